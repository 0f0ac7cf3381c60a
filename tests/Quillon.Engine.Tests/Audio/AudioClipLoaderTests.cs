/*
 * Checks that sound files on disk become AudioClip objects through ResourceStore. The constructor
 * makes a temporary resource folder and points the shared ResourceStore.Root at it; Dispose puts
 * the old root back. WAV input is built in memory by WavFile, which has Encode write the samples,
 * while the Ogg input is copied from beside this source file. Tests load by path without an
 * extension and compare rate, channels, length and samples.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Audio;

[Collection(SharedEngineState.Name)]
public class AudioClipLoaderTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "quillon-sound-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Captured by the field initialiser, before the constructor body replaces the root.
    /// </summary>
    readonly string previousRoot = ResourceStore.Root;

    public AudioClipLoaderTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Sound", "Sfx"));
        ResourceStore.Root = root;
    }

    public void Dispose()
    {
        ResourceStore.Root = previousRoot;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The -1 matters: negated on the right channel it becomes +1, which integer formats cannot
    /// hold exactly, so clamping is exercised too.
    /// </summary>
    static readonly float[] Wave = { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f };

    /// <summary>A WAV file of <see cref="Wave"/> on every channel (negated on the right), with an odd-sized chunk before the data.</summary>
    static byte[] WavFile(ushort format, int bits, int channels, int rate)
    {
        int width = bits / 8;
        var data = new byte[Wave.Length * channels * width];
        // Channels are interleaved. In 16-bit stereo, the right sample of frame 2 starts at byte
        // (2 * 2 + 1) * 2 = 10.
        for (int i = 0; i < Wave.Length; i++)
            for (int c = 0; c < channels; c++)
                Encode(format, bits, c == 1 ? -Wave[i] : Wave[i], data.AsSpan((i * channels + c) * width, width));
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        // The RIFF size is written as zero and filled in at the end, once the total length is
        // known.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write(format); w.Write((ushort)channels); w.Write(rate);
        w.Write(rate * channels * width); w.Write((ushort)(channels * width)); w.Write((ushort)bits);
        // The chunk states a size of 3 but takes 4 bytes, because RIFF pads odd chunks to an even
        // offset. A reader that skips only the stated size lands one byte before the data chunk
        // and misses it.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        var bytes = file.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    static void Encode(ushort format, int bits, float v, Span<byte> into)
    {
        switch (format, bits)
        {
            case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(into, v); break;
            case (3, 64): BinaryPrimitives.WriteDoubleLittleEndian(into, v); break;
            // 8-bit WAV samples are unsigned around 128: -0.5 gives 64, and +1 gives 256, clamped
            // to 255.
            case (_, 8): into[0] = (byte)Math.Clamp(Math.Round(v * 128 + 128), 0, 255); break;
            case (_, 16): BinaryPrimitives.WriteInt16LittleEndian(into, (short)Math.Clamp(Math.Round(v * 32768), short.MinValue, short.MaxValue)); break;
            case (_, 24):
                // The low three bytes go out lowest first: 0.5 becomes 4194304, or 0x400000,
                // written as 00 00 40.
                int s = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                into[0] = (byte)s; into[1] = (byte)(s >> 8); into[2] = (byte)(s >> 16);
                break;
            // The scale is a double because a float cannot hold int.MaxValue. At +1 the product is
            // one too large for an int and is clamped before the cast.
            default: BinaryPrimitives.WriteInt32LittleEndian(into, (int)Math.Clamp(Math.Round(v * 2147483648d), int.MinValue, int.MaxValue)); break;
        }
    }

    [Theory]
    [InlineData(1, 8, 1, 22050)]
    [InlineData(1, 16, 1, 44100)]
    [InlineData(1, 16, 2, 48000)]
    [InlineData(1, 24, 2, 44100)]
    [InlineData(1, 32, 1, 8000)]
    [InlineData(3, 32, 2, 44100)]
    [InlineData(3, 64, 1, 44100)]
    public void Wav_files_round_trip_through_the_resource_store(ushort format, int bits, int channels, int rate)
    {
        File.WriteAllBytes(Path.Combine(root, "Sound", "Sfx", "arrow.wav"), WavFile(format, bits, channels, rate));

        var clip = ResourceStore.Load<AudioClip>("Sound/Sfx/arrow")!;

        Assert.Equal("arrow", clip.Name);
        Assert.Equal((rate, channels, Wave.Length), (clip.SampleRate, clip.Channels, clip.FrameCount));
        // One 8-bit step is 1/128, so that format needs a far wider tolerance than the others.
        float tolerance = bits == 8 ? 1f / 127 : 2e-4f;
        for (int i = 0; i < Wave.Length; i++)
        {
            // Capping the expected value at 0.9999 lets one tolerance cover +1 both in float
            // files, where it stays 1, and in 16-bit ones, where it was stored as 32767.
            Assert.Equal(Math.Min(Wave[i], 0.9999f), clip.Samples[i * channels], tolerance);
            if (channels == 2) Assert.Equal(Math.Min(-Wave[i], 0.9999f), clip.Samples[i * 2 + 1], tolerance);
        }
    }

    [Fact]
    public void Ogg_vorbis_files_load_with_their_rate_channels_and_length()
    {
        File.Copy(Path.Combine(SourceFolder(), "tone.ogg"), Path.Combine(root, "Sound", "Sfx", "tone.ogg"));
        File.WriteAllBytes(Path.Combine(root, "Sound", "Sfx", "click.wav"), WavFile(1, 16, 1, 44100));

        var clips = ResourceStore.LoadAll<AudioClip>("Sound/Sfx");

        // The WAV file is written second yet listed first, so the order is by name and not by
        // creation.
        Assert.Equal(new[] { "click", "tone" }, clips.Select(c => c.Name));
        var tone = clips[1].Asset;
        Assert.Equal((22050, 2), (tone.SampleRate, tone.Channels));
        Assert.Equal(0.25f, tone.Length, 0.01f);
        Assert.InRange(tone.Samples.Max(), 0.4f, 0.6f);
    }

    [Theory]
    [InlineData("broken.wav", "RIFF\0\0\0\0WAVEdata")]
    [InlineData("broken.wav", "not a sound at all")]
    [InlineData("broken.ogg", "OggS but not really")]
    public void A_damaged_sound_file_fails_with_an_error_naming_it(string file, string content)
    {
        File.WriteAllText(Path.Combine(root, "Sound", "Sfx", file), content);
        var error = Assert.Throws<InvalidDataException>(() => ResourceStore.Load<AudioClip>("Sound/Sfx/broken"));
        Assert.Contains("'broken'", error.Message);
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so tone.ogg is found beside
    /// the source and not in the build output. Passing an argument would defeat that.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
