namespace Quillon.Engine;

/// <summary>What a shape sprite draws.</summary>
public enum ShapeKind { Ellipse, Circle, RoundedRectangle, Polygon, Line, Picture }
