/*
 * Walks the chunks after the 12-byte RIFF header, remembers the format and the sample bytes, and
 * converts only when both are found, so they may come in either order. ReadFormat rejects what
 * cannot be decoded and settles the frame size, which lets Samples and Sample slice without
 * further checks. Other chunks are stepped over, and a repeated one replaces the earlier. The clip
 * keeps the file's own rate, since Voice resamples during playback.
 */
using System.Buffers.Binary;

namespace Quillon.Engine;

/// <summary>Reads RIFF WAVE sounds: integer PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits, at any rate.</summary>
internal static class WavDecoder
{
    const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"sound '{name}' is not a WAV file");
        Format? format = null;
        ReadOnlySpan<byte> data = default;
        bool hasData = false;
        // Needs a whole 8-byte chunk header, so a shorter tail is ignored.
        for (int at = 12; at + 8 <= file.Length;)
        {
            var id = file.Slice(at, 4);
            // Held as a long because the unsigned 32-bit size can exceed int, and the sum that
            // finds the next chunk must not overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            int body = at + 8;
            // Writers that stream often leave the size too large; what is there is what counts.
            int length = (int)Math.Min(size, file.Length - body);
            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(name, file.Slice(body, length));
            else if (id.SequenceEqual("data"u8)) { data = file.Slice(body, length); hasData = true; }
            // Chunks are padded to even length: a 5-byte body at 20 puts the next header at 26.
            // Capping at the file's end stops the loop after an oversized chunk.
            at = (int)Math.Min(file.Length, body + size + (size & 1));
        }
        if (format == null) throw new InvalidDataException($"sound '{name}' has no format chunk");
        if (!hasData) throw new InvalidDataException($"sound '{name}' has no data chunk");
        return new AudioClip(name, Samples(format.Value, data), format.Value.Rate, Math.Min(format.Value.Channels, 2));
    }

    readonly record struct Format(ushort Kind, int Channels, int Rate, int BlockAlign, int Bits);

    static Format ReadFormat(string name, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16) throw new InvalidDataException($"sound '{name}' has a short format chunk");
        ushort kind = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        // Capped before the cast, which would otherwise turn a huge rate negative.
        int rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]));
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible form names the real encoding in the first two bytes of its sub-format.
        if (kind == Extensible && chunk.Length >= 26) kind = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        // An extensible chunk too short to hold a sub-format still has its outer kind here, so it
        // is refused.
        bool known = (kind == Pcm && bits is 8 or 16 or 24 or 32) || (kind == Float && bits is 32 or 64);
        if (!known) throw new InvalidDataException($"sound '{name}' uses an unsupported WAV encoding ({kind}, {bits} bits)");
        if (channels < 1 || rate <= 0) throw new InvalidDataException($"sound '{name}' has {channels} channels at {rate} Hz");
        // Raises a zero or too small frame size to what the samples occupy, 4 bytes for 16-bit
        // stereo; otherwise Samples could divide by zero or slice past the block. A larger value
        // is kept, and its extra bytes are skipped.
        if (blockAlign < channels * bits / 8) blockAlign = channels * bits / 8;
        return new Format(kind, channels, rate, blockAlign, bits);
    }

    static float[] Samples(Format f, ReadOnlySpan<byte> data)
    {
        // Integer division drops an incomplete last frame: 10 bytes in blocks of 4 give 2 frames.
        int frames = data.Length / f.BlockAlign;
        int outChannels = Math.Min(f.Channels, 2);
        int width = f.Bits / 8;
        var samples = new float[frames * outChannels];
        for (int frame = 0; frame < frames; frame++)
        {
            var block = data.Slice(frame * f.BlockAlign, f.BlockAlign);
            // More than two channels: the front left and right are kept.
            for (int c = 0; c < outChannels; c++)
                samples[frame * outChannels + c] = Sample(f.Kind, f.Bits, block.Slice(c * width, width));
        }
        return samples;
    }

    /// <summary>
    /// Integers are divided by half their range, so the lowest value becomes exactly -1 and the
    /// highest stays just under 1. Eight-bit samples are unsigned around 128: 0 gives -1 and 255
    /// gives about 0.992. For 24 bits the top byte is cast to sbyte to carry the sign, so bytes 00
    /// 00 80 give -1. Float samples pass through unclamped.
    /// </summary>
    static float Sample(ushort kind, int bits, ReadOnlySpan<byte> s) => (kind, bits) switch
    {
        (Float, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
        (Float, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
        (_, 8) => (s[0] - 128) / 128f,
        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        (_, 24) => (s[0] | s[1] << 8 | (sbyte)s[2] << 16) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
    };
}
