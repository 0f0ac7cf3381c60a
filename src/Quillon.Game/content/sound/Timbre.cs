namespace Quillon.Content;

/// <summary>The sound of a pitched part.</summary>
internal enum Timbre { Whistle, Pluck, Brass, Square, Pad, Bass, Bell }
