namespace Quillon.Engine;

/// <summary>A switch between animator states on a bool parameter; a null source means any state.</summary>
internal readonly record struct AnimatorTransition(string? From, string To, string Parameter, bool Value);
