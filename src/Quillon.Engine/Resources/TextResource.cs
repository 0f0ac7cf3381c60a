namespace Quillon.Engine;

/// <summary>A text file of the resource store.</summary>
public sealed record TextResource(string Name, string Path, string Text);
