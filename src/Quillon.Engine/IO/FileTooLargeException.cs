namespace Quillon.Engine;

/// <summary>A file is larger than its reader accepts; it was not read.</summary>
public sealed class FileTooLargeException(string path, long size, long maxBytes)
    : IOException($"{path} holds {size} bytes, more than the {maxBytes} it may hold")
{
    public string Path { get; } = path;
    public long Size { get; } = size;
}
