namespace Quillon.Engine;

/// <summary>How a value animation moves between its start and end over time.</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, InOutSine, OutBack }
