/*
 * Moves a source's position, a fractional count of clip frames, through its clip while AudioMixer
 * renders or passes over output frames. Mix and Skip advance by the same step and end in Wrap, so
 * a source loops or stops on time whether or not it is heard. Both need a source with a clip,
 * which the mixer's Retire check ensures just before each call.
 */
namespace Quillon.Engine;

/// <summary>Mixes one playing source into the output: resampling with linear interpolation, volume, loop and end.</summary>
internal static class Voice
{
    /// <summary>Moves the source <paramref name="frames"/> output frames on without making sound.</summary>
    public static void Skip(AudioSource source, int frames)
    {
        var clip = source.Clip!;
        source.position += frames * Step(clip);
        Wrap(source, clip.FrameCount);
    }

    /// <summary>Adds <paramref name="frames"/> frames of the source to the interleaved stereo <paramref name="output"/>.</summary>
    public static void Mix(AudioSource source, float[] output, int frames, float gain)
    {
        var clip = source.Clip!;
        float level = source.Mute ? 0f : source.Volume * gain;
        if (level <= 0f)
        {
            // A muted source still moves on, so unmuting it resumes in step.
            Skip(source, frames);
            return;
        }
        var samples = clip.Samples;
        int total = clip.FrameCount;
        bool stereo = clip.Channels == 2;
        double step = Step(clip);
        double pos = source.position;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= total)
            {
                // Finish rewinds to 0; returning at once keeps the write-back below from
                // overwriting that.
                if (!source.Loop) { source.Finish(); return; }
                pos %= total;
            }
            int a = (int)pos;
            // The last frame blends into frame 0 when looping and into itself otherwise, so no
            // read passes the end.
            int b = a + 1 < total ? a + 1 : (source.Loop ? 0 : a);
            float t = (float)(pos - a);
            if (stereo)
            {
                output[2 * i] += Lerp(samples[2 * a], samples[2 * b], t) * level;
                output[2 * i + 1] += Lerp(samples[2 * a + 1], samples[2 * b + 1], t) * level;
            }
            else
            {
                float v = Lerp(samples[a], samples[b], t) * level;
                output[2 * i] += v;
                output[2 * i + 1] += v;
            }
            pos += step;
        }
        source.position = pos;
        Wrap(source, total);
    }

    /// <summary>
    /// Clip frames per output frame: a 22050 Hz clip gives 0.5.
    /// </summary>
    static double Step(AudioClip clip) => clip.SampleRate / (double)AudioMixer.SampleRate;

    static void Wrap(AudioSource source, int total)
    {
        if (source.position < total) return;
        // The remainder keeps the overshoot, even over several loops: 2030.5 in a 1000-frame clip
        // becomes 30.5.
        if (source.Loop) source.position %= total;
        else source.Finish();
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
