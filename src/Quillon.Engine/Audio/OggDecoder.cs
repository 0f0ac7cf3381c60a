/*
 * Turns an Ogg Vorbis stream into a mono or stereo AudioClip by pulling interleaved blocks from
 * NVorbis until a read returns nothing. The length the reader reports only sizes the first array,
 * which grows if more arrives and is cut to the frames really read. Failures other than running
 * out of memory surface as InvalidDataException naming the sound, and the stream stays open for
 * the caller to dispose.
 */
using NVorbis;

namespace Quillon.Engine;

/// <summary>Reads Ogg Vorbis sounds through NVorbis.</summary>
internal static class OggDecoder
{
    public static AudioClip Decode(string name, Stream stream)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            if (channels < 1) throw new InvalidDataException("no channels");
            int outChannels = Math.Min(channels, 2);
            long expected = Math.Max(0, reader.TotalSamples);
            var samples = new float[expected * outChannels];
            // A multiple of the channel count, so a full block ends on a frame boundary.
            var block = new float[4096 * channels];
            long frames = 0;
            int read;
            while ((read = reader.ReadSamples(block, 0, block.Length)) > 0)
            {
                int got = read / channels;
                // With a reported length of 0, doubling gives 0, so the needed size wins.
                if ((frames + got) * outChannels > samples.Length)
                    Array.Resize(ref samples, (int)Math.Max((frames + got) * outChannels, samples.Length * 2L));
                // More than two channels: the first two (front left and right in Vorbis order) are kept.
                for (int i = 0; i < got; i++)
                    for (int c = 0; c < outChannels; c++)
                        samples[(frames + i) * outChannels + c] = block[i * channels + c];
                frames += got;
            }
            if (samples.Length != frames * outChannels) Array.Resize(ref samples, (int)(frames * outChannels));
            return new AudioClip(name, samples, reader.SampleRate, outChannels);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"sound '{name}' is not a readable Ogg Vorbis file: {e.Message}", e);
        }
    }
}
