namespace Quillon.Engine;

/// <summary>What an <see cref="Image"/> fills its rectangle with when it has no picture.</summary>
public enum ImageShape { Rectangle, RoundedRectangle, Circle }
