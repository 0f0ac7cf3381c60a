namespace Quillon.Engine;

/// <summary>What a clip track drives on its target object.</summary>
internal enum TrackKind { Position, Rotation, Scale, Colour, Active }
