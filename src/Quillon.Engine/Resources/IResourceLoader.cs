namespace Quillon.Engine;

/// <summary>Reads resource files of one asset type.</summary>
public interface IResourceLoader
{
    Type AssetType { get; }
    /// <summary>File extensions, lower case with the dot, in order of preference.</summary>
    IReadOnlyList<string> Extensions { get; }
    object Read(string name, string file);
}
