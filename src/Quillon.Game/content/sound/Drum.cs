namespace Quillon.Content;

/// <summary>The pieces of the drum kit.</summary>
internal enum Drum { Kick, Snare, HatClosed, HatOpen, Shaker, Tom, Crash }
