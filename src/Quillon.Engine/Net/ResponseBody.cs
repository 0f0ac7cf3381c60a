using System.Buffers;
using System.Text;

namespace Quillon.Engine;

/// <summary>
/// Reads an answer's body as text without ever holding more than a set number of bytes. The limit
/// counts the bytes after decompression, so a small compressed answer that unpacks into gigabytes
/// is stopped as soon as it crosses it.
/// </summary>
internal static class ResponseBody
{
    const int ChunkSize = 16 * 1024;

    /// <summary>The body as text, or null when it holds more than <paramref name="maxBytes"/> bytes.</summary>
    public static async Task<string?> ReadAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        // A declared length over the limit is refused before a byte of the body is read.
        if (content.Headers.ContentLength > maxBytes) return null;
        using var body = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            int read;
            while ((read = await stream.ReadAsync(chunk.AsMemory(0, ChunkSize), cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes) return null;
                body.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return Decode(body.GetBuffer().AsSpan(0, (int)body.Length), content.Headers.ContentType?.CharSet);
    }

    /// <summary>Text in the answer's declared character set; UTF-8 when it names none or one this machine lacks. A leading byte-order mark is dropped.</summary>
    static string Decode(ReadOnlySpan<byte> bytes, string? charset)
    {
        var encoding = EncodingFor(charset);
        var preamble = encoding.Preamble;
        if (preamble.Length > 0 && bytes.StartsWith(preamble)) bytes = bytes[preamble.Length..];
        return encoding.GetString(bytes);
    }

    static Encoding EncodingFor(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return Encoding.UTF8;
        try { return Encoding.GetEncoding(charset.Trim('"', ' ')); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}
