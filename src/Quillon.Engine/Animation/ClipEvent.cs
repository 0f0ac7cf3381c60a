namespace Quillon.Engine;

/// <summary>A named moment in a clip; the animated object's components that have a method of that name hear it.</summary>
public readonly record struct ClipEvent(float Time, string Name);
