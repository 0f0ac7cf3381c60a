namespace Quillon.Engine;

/// <summary>Reads sound files of the resource store (.wav, .ogg) as <see cref="AudioClip"/>s named after the file.</summary>
public sealed class AudioClipLoader : IResourceLoader
{
    public Type AssetType => typeof(AudioClip);

    public IReadOnlyList<string> Extensions { get; } = new[] { ".wav", ".ogg" };

    public object Read(string name, string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".wav" => WavDecoder.Decode(name, File.ReadAllBytes(file)),
        ".ogg" => ReadOgg(name, file),
        var other => throw new InvalidDataException($"sound '{name}': no reader for '{other}' files"),
    };

    static AudioClip ReadOgg(string name, string file)
    {
        using var stream = File.OpenRead(file);
        return OggDecoder.Decode(name, stream);
    }
}
