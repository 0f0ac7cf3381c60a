namespace Quillon.Content;

/// <summary>The pitched instruments a tune can give a part to.</summary>
internal enum Voice { Whistle, Pluck, Brass, Square, Pad, Bass, Bell }
