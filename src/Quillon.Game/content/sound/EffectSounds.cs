/*
 * Computes the game's effects sample by sample: a method fills a buffer from sines, filtered noise
 * and decaying envelopes, then passes it to Dsp.OneShot with a name and a level. Victory and
 * Defeat instead list their notes for Fanfare, which mixes brass voices, and for Victory a
 * DrumRoll, into one buffer. Noise sources have fixed seeds and filters are created anew in each
 * call, so no state passes from one sound to the next.
 */
using Quillon.Engine;

namespace Quillon.Content;

/// <summary>The battle and interface effects, each made from the cause it stands for.</summary>
internal static class EffectSounds
{
    /// <summary>Blade on blade: a bright noise burst and a ring of inharmonic partials.</summary>
    public static AudioClip Sword(string name)
    {
        var s = new float[Dsp.Samples(0.55f)];
        var noise = new NoiseSource(11);
        var bp = new StateVariableFilter(3200f, 1.2f);
        float[] partials = { 1870f, 2993f, 4127f, 5360f, 6912f };
        float[] decays = { 0.22f, 0.16f, 0.12f, 0.09f, 0.06f };
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float burst = bp.Band(noise.Next()) * Dsp.Percussive(t, 0.001f, 0.025f) * 1.4f;
            float ring = 0f;
            // Frequencies and decays are paired by index, so both arrays need the same length.
            // Higher partials are weaker and die sooner: the weight falls from 1/1.5 to 1/5.5 and
            // the decay time from 0.22 to 0.06 s.
            for (int p = 0; p < partials.Length; p++)
                ring += MathF.Sin(Dsp.Tau * partials[p] * t * (1f + 0.002f * MathF.Sin(Dsp.Tau * 7f * t))) *
                        MathF.Exp(-t / decays[p]) / (p + 1.5f);
            s[i] = burst + ring * Dsp.Percussive(t, 0.002f, 10f);
        }
        return Dsp.OneShot(name, s, 0.8f);
    }

    /// <summary>A bowstring twang, then air rushing past as the band of noise sweeps up and away.</summary>
    public static AudioClip Arrow(string name)
    {
        var s = new float[Dsp.Samples(0.5f)];
        var noise = new NoiseSource(23);
        var bp = new StateVariableFilter(800f, 2.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            // The filter is retuned once every 32 samples, starting with the first, instead of on
            // each one. Its frequency goes from 700 up to 3300 at 0.21 s and back to 700 at 0.42
            // s, where Min holds it.
            if ((i & 31) == 0) bp.Tune(700f + 2600f * MathF.Sin(MathF.PI * MathF.Min(t / 0.42f, 1f)), 2.5f);
            // Min holds the sine at its end point from 0.45 s on; without it the squared swell
            // would rise again before the clip ends.
            float swell = MathF.Sin(MathF.PI * MathF.Min(t / 0.45f, 1f));
            float whoosh = bp.Band(noise.Next()) * swell * swell;
            float twang = MathF.Sin(Dsp.Tau * (180f + 60f * MathF.Exp(-t / 0.02f)) * t) * Dsp.Percussive(t, 0.001f, 0.05f);
            s[i] = whoosh + 0.5f * twang;
        }
        return Dsp.OneShot(name, s, 0.75f);
    }

    /// <summary>The wooden arm creaks as it winds, then the stone leaves with a heavy thump.</summary>
    public static AudioClip Catapult(string name)
    {
        var s = new float[Dsp.Samples(0.95f)];
        var noise = new NoiseSource(37);
        var wood = new StateVariableFilter(650f, 4f);
        var thud = new StateVariableFilter(180f, 0.8f);
        double ratchet = 0;
        const float release = 0.42f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float creak = 0f;
            if (t < release)
            {
                double rate = 26 + 22 * Math.Sin(Math.PI * t / release);
                // Counts ratchet teeth; the fractional part is the position within the current
                // tooth. A click fills the first 8% of each tooth, falling from 1 to 0, and the
                // rate goes from 26 to 48 per second midway and back to 26.
                ratchet += rate / Dsp.SampleRate;
                double p = ratchet - Math.Floor(ratchet);
                float click = p < 0.08 ? (float)(1 - p / 0.08) : 0f;
                creak = wood.Band(click * 2f + noise.Next() * 0.05f) * MathF.Sin(MathF.PI * t / release);
            }
            // Time since the release, negative while the arm still winds. The creak's sine has
            // reached zero at that moment, so the thump takes over without a cut.
            float u = t - release;
            float thump = 0f;
            if (u >= 0f)
            {
                float pitch = 45f + 75f * MathF.Exp(-u / 0.04f);
                thump = MathF.Sin(Dsp.Tau * pitch * u) * Dsp.Percussive(u, 0.002f, 0.14f) +
                        thud.Low(noise.Next()) * Dsp.Percussive(u, 0.001f, 0.06f) * 1.5f;
            }
            s[i] = 0.8f * creak + thump;
        }
        return Dsp.OneShot(name, s, 0.85f);
    }

    /// <summary>A stone fist meeting the ground: a falling sub boom under a rumble of low noise.</summary>
    public static AudioClip Golem(string name)
    {
        var s = new float[Dsp.Samples(1.3f)];
        var noise = new NoiseSource(41);
        var rumble = new StateVariableFilter(140f, 0.7f);
        var debris = new StateVariableFilter(900f, 0.9f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float pitch = 32f + 58f * MathF.Exp(-t / 0.09f);
            // Summing the pitch per sample keeps the heard frequency equal to it as it falls from
            // 90 towards 32 Hz; multiplying a changing pitch by t would bend it further.
            phase += pitch / Dsp.SampleRate;
            float boom = MathF.Sin(Dsp.Tau * (float)phase) * Dsp.Percussive(t, 0.003f, 0.38f);
            // Tanh keeps the boom within -1 and 1 and flattens its peaks: an input of 1 comes out
            // at about 0.95.
            boom = MathF.Tanh(boom * 1.8f);
            float low = rumble.Low(noise.Next()) * Dsp.Percussive(t, 0.01f, 0.3f) * 2.5f;
            // Draws a second value from the same source in each sample, so changing the order or
            // number of draws changes both noises.
            float crack = debris.Band(noise.Next()) * Dsp.Percussive(t, 0.001f, 0.04f) * 0.6f;
            s[i] = boom + low + crack;
        }
        return Dsp.OneShot(name, s, 0.89f);
    }

    /// <summary>Magic: a shimmering glide upwards with bell sparkles scattered along it.</summary>
    public static AudioClip Wizard(string name)
    {
        var s = new float[Dsp.Samples(0.9f)];
        float[] sparkles = { 84, 88, 91, 93, 96, 100 }; // a pentatonic run, high
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            // Rises by equal ratios in equal times: 500 Hz at the start, about 1118 at 0.3 s and
            // 2500 at 0.6 s, where it holds. The last factor is a 2% vibrato.
            float f = 500f * MathF.Pow(5f, MathF.Min(t / 0.6f, 1f)) * (1f + 0.02f * MathF.Sin(Dsp.Tau * 9f * t));
            phase += f / Dsp.SampleRate;
            float glide = (MathF.Sin(Dsp.Tau * (float)phase) + 0.3f * MathF.Sin(Dsp.Tau * 2.01f * (float)phase)) *
                          Dsp.Gate(t, 0.55f, 0.04f, 0.3f) * 0.5f;
            float bells = 0f;
            for (int k = 0; k < sparkles.Length; k++)
            {
                // Each bell has its own clock, starting 0.09 s after the one before: the first at
                // 0.08 s, the sixth at 0.53 s.
                float u = t - 0.08f - k * 0.09f;
                if (u < 0f) continue;
                float hz = Dsp.MidiToHz(sparkles[k]);
                bells += (MathF.Sin(Dsp.Tau * hz * u) + 0.4f * MathF.Sin(Dsp.Tau * hz * 2.76f * u)) * MathF.Exp(-u / 0.12f);
            }
            s[i] = glide + 0.35f * bells;
        }
        return Dsp.OneShot(name, s, 0.8f);
    }

    /// <summary>A short brass fanfare rising to a held major chord over a drum roll.</summary>
    public static AudioClip Victory(string name)
    {
        var notes = new (float Start, float Length, int Midi)[]
        {
            (0.00f, 0.14f, 67), (0.15f, 0.14f, 72), (0.30f, 0.14f, 76), (0.45f, 0.28f, 79),
            (0.75f, 0.14f, 76), (0.90f, 1.30f, 84), (0.90f, 1.30f, 79), (0.90f, 1.30f, 76), (0.90f, 1.30f, 72),
        };
        return Dsp.OneShot(name, Fanfare(notes, 2.6f, roll: true), 0.85f);
    }

    /// <summary>A sad falling cadence, the last note wobbling as it fades.</summary>
    public static AudioClip Defeat(string name)
    {
        var notes = new (float Start, float Length, int Midi)[]
        {
            (0.00f, 0.38f, 62), (0.45f, 0.38f, 61), (0.90f, 0.38f, 60), (1.35f, 1.1f, 59),
            (1.35f, 1.1f, 55), (1.35f, 1.1f, 50),
        };
        return Dsp.OneShot(name, Fanfare(notes, 2.8f, roll: false), 0.8f);
    }

    /// <summary>
    /// Mixes all notes into one buffer, so notes with the same start sound as a chord. Only notes
    /// over a second wobble, and only without a roll: Defeat's last three do, Victory's held chord
    /// does not.
    /// </summary>
    static float[] Fanfare((float Start, float Length, int Midi)[] notes, float seconds, bool roll)
    {
        var s = new float[Dsp.Samples(seconds)];
        foreach (var (start, length, midi) in notes)
            Instruments.Brass(s, Dsp.Samples(start), Dsp.Samples(length), Dsp.MidiToHz(midi), 0.5f, wobble: !roll && length > 1f);
        if (roll) DrumRoll(s, 0.9f, 1.5f);
        return s;
    }

    /// <summary>
    /// Adds to what the buffer already holds and stops at its end if the roll would run past it.
    /// </summary>
    static void DrumRoll(float[] s, float start, float length)
    {
        var noise = new NoiseSource(53);
        var bp = new StateVariableFilter(1500f, 0.8f);
        int from = Dsp.Samples(start), n = Dsp.Samples(length);
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            // Time since the last stroke, restarting every 0.05 s, which makes 20 strokes a
            // second. Loudness climbs from 0.4 towards 1 over the roll, while the final 0.3 s fade
            // to about 0.14 of that.
            float hit = t % 0.05f;
            float amp = MathF.Exp(-hit / 0.02f) * (0.4f + 0.6f * t / length) * (t > length - 0.3f ? MathF.Exp(-(t - length + 0.3f) / 0.15f) : 1f);
            s[from + i] += bp.Band(noise.Next()) * amp * 0.25f;
        }
    }

    /// <summary>Interface sounds: a soft pop, a dull "not yet" knock, and a bright double chime.</summary>
    public static AudioClip Click(string name, int kind)
    {
        // Only kind 6 needs the longer buffer, for its second note. Kinds other than 3 and 6 get
        // the pop.
        var s = new float[Dsp.Samples(kind == 6 ? 0.3f : 0.14f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float f, amp;
            switch (kind)
            {
                case 3: // denied: two low knocks
                    // Restarts at 0.07 s so that the second knock gets its own attack and pitch
                    // drop: the first falls from 495 towards 330 Hz, the second from 393 towards
                    // 262.
                    float u = t < 0.07f ? t : t - 0.07f;
                    f = (t < 0.07f ? 330f : 262f) * (1f + 0.5f * MathF.Exp(-u / 0.01f));
                    amp = Dsp.Percussive(u, 0.002f, 0.025f);
                    break;
                case 6: // like: rising chime
                    float w = t < 0.08f ? t : t - 0.08f;
                    f = t < 0.08f ? 1319f : 1760f;
                    amp = Dsp.Percussive(w, 0.002f, t < 0.08f ? 0.05f : 0.09f);
                    break;
                default: // pop
                    f = 420f + 700f * MathF.Exp(-t / 0.012f);
                    amp = Dsp.Percussive(t, 0.001f, 0.03f);
                    break;
            }
            // The phase runs on across the change of note, so the wave itself does not jump where
            // the frequency does.
            phase += f / Dsp.SampleRate;
            float x = MathF.Sin(Dsp.Tau * (float)phase);
            s[i] = (x + (kind == 6 ? 0.3f * MathF.Sin(Dsp.Tau * 3f * (float)phase) : 0f)) * amp;
        }
        return Dsp.OneShot(name, s, 0.75f);
    }
}
