/*
 * Walks a PNG held in memory chunk by chunk, joins the IDAT bodies, inflates them and copies the
 * rows out without their filter bytes. Read is where a filled instance comes from, and it fails
 * the calling test through assertions when the file breaks a rule. Pixel then looks colours up in
 * the resulting flat array.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quillon.Tests.Authoring;

/// <summary>
/// Reads back the PNG files the thumbnail maker writes, checking what a viewer would: the signature,
/// each chunk's CRC, the header (8-bit RGBA, no interlace) and rows of unfiltered pixels.
/// </summary>
public sealed class PngFile
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>Rows from the top, 4 bytes a pixel.</summary>
    public byte[] Pixels { get; private init; } = Array.Empty<byte>();

    public (byte R, byte G, byte B, byte A) Pixel(int x, int rowFromTop)
    {
        // In a picture 32 wide, pixel 8 of row 7 starts at byte (7 * 32 + 8) * 4 = 928.
        int i = (rowFromTop * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public static PngFile Read(byte[] file)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, file[..8]);
        int at = 8, width = 0, height = 0;
        var data = new MemoryStream();
        var types = new List<string>();
        while (at < file.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            // The CRC covers the four type bytes and the body but not the length, so both are
            // sliced together.
            var typeAndBody = file.AsSpan(at + 4, length + 4);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // Crc32 takes the starting value and leaves out the final inversion, so the caller
            // supplies both.
            Assert.Equal(PngWriter.Crc32(0xFFFFFFFFu, typeAndBody) ^ 0xFFFFFFFFu, crc);
            var type = Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            types.Add(type);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, body[8..13].ToArray()); // 8-bit RGBA, no interlace
            }
            if (type == "IDAT") data.Write(body);
            // Length, type and CRC take 4 bytes each, so a chunk with an empty body still moves on
            // by 12.
            at += 12 + length;
        }
        Assert.Equal("IHDR", types[0]);
        Assert.Equal("IEND", types[^1]);

        // The IDAT bodies form one zlib stream that may be split anywhere, so it is inflated only
        // once joined, and read from its start.
        data.Position = 0;
        var raw = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress)) zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * 4;
        // Each row has one filter byte in front: 32 by 24 pixels give 24 * (128 + 1) = 3096 bytes.
        Assert.Equal(height * (stride + 1), bytes.Length);
        var pixels = new byte[height * stride];
        for (int row = 0; row < height; row++)
        {
            Assert.Equal(0, bytes[row * (stride + 1)]); // no filter
            Array.Copy(bytes, row * (stride + 1) + 1, pixels, row * stride, stride);
        }
        return new PngFile { Width = width, Height = height, Pixels = pixels };
    }
}
