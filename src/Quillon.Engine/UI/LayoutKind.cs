namespace Quillon.Engine;

/// <summary>How a <see cref="ListLayout"/> places its children.</summary>
public enum LayoutKind { Vertical, Horizontal, Grid }
