namespace Quillon.Engine;

/// <summary>Single replaces the loaded scenes; additive loads beside them.</summary>
public enum LoadMode { Single, Additive }
