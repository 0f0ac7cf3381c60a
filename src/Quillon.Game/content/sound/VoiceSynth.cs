using Quillon.Engine;

namespace Quillon.Content;

/// <summary>
/// Speaks a word: a glottal saw at the speaker's pitch (with growl and vibrato) and a noise source go through
/// three moving formant resonators; bright noise adds the consonants.
/// </summary>
internal static class VoiceSynth
{
    const int Block = 16;
    static readonly float[] formantGain = { 1f, 0.6f, 0.28f };
    static readonly float[] bandwidth = { 90f, 120f, 170f };

    /// <summary>
    /// Number <paramref name="index"/> of a family of voice clips: the word is picked by the index, and pitch
    /// and pace shift a little with it, so that neighbours never sound alike.
    /// </summary>
    public static AudioClip Line(string name, VoiceProfile who, VoiceSegment[][] words, int index)
    {
        var word = words[index % words.Length];
        float pitch = 1f + 0.09f * Spread(index, 0.618034f);
        float pace = 1f + 0.12f * Spread(index, 0.381966f);
        return Speak(name, who, word, pitch, pace, (uint)(index * 7919 + name.Length));
    }

    /// <summary>A low-discrepancy walk over [-1, 1): every index lands somewhere new, neighbours far apart.</summary>
    static float Spread(int index, float step)
    {
        float x = (index + 0.5f) * step;
        return (x - MathF.Floor(x)) * 2f - 1f;
    }

    public static AudioClip Speak(string name, VoiceProfile who, VoiceSegment[] word, float pitch, float pace, uint seed)
    {
        float total = word.Sum(s => s.Seconds) * pace;
        var output = new float[Dsp.Samples(total + 0.04f)];
        var noise = new NoiseSource(seed);
        var formants = new StateVariableFilter[3];
        var hiss = new StateVariableFilter(3800f * who.FormantScale, 0.7f);
        double phase = 0;
        float voice = 0f, breath = 0f, bright = 0f; // smoothed levels, so segment joins never click
        const float glide = 0.0075f; // about 3 ms
        int i = 0;
        foreach (var seg in word)
        {
            int n = Dsp.Samples(seg.Seconds * pace);
            for (int j = 0; j < n && i < output.Length; j++, i++)
            {
                float u = j / (float)n;
                float t = i / (float)Dsp.SampleRate;
                if ((j % Block) == 0) TuneFormants(formants, Vowel.Lerp(seg.From, seg.To, u), who.FormantScale);
                float f0 = who.Pitch * pitch * Lerp(seg.PitchFrom, seg.PitchTo, u) *
                           (1f + who.Vibrato * MathF.Sin(Dsp.Tau * 5.8f * t));
                double inc = f0 / Dsp.SampleRate;
                phase += inc;
                float source = -Dsp.Saw(phase, inc);
                if (who.Growl > 0f) source *= 1f + who.Growl * MathF.Sin(MathF.PI * (float)phase);
                voice += (Lerp(seg.VoiceFrom, seg.VoiceTo, u) - voice) * glide;
                breath += (seg.Breath - breath) * glide;
                bright += (seg.Hiss - bright) * glide;
                float n0 = noise.Next();
                float excitation = source * voice + n0 * (breath + who.Breathiness * voice);
                float sum = 0f;
                for (int k = 0; k < 3; k++) sum += formants[k].Band(excitation) * formantGain[k];
                output[i] = sum + hiss.High(n0) * bright * 0.5f;
            }
        }
        // Let the resonators ring out instead of cutting them off mid-swing.
        for (; i < output.Length; i++)
        {
            float sum = 0f;
            for (int k = 0; k < 3; k++) sum += formants[k].Band(0f) * formantGain[k];
            output[i] = sum;
        }
        return Dsp.OneShot(name, output, 0.8f);
    }

    static void TuneFormants(StateVariableFilter[] f, Vowel v, float scale)
    {
        f[0].Tune(v.F1 * scale, v.F1 * scale / bandwidth[0]);
        f[1].Tune(v.F2 * scale, v.F2 * scale / bandwidth[1]);
        f[2].Tune(v.F3 * scale, v.F3 * scale / bandwidth[2]);
    }

    static float Lerp(float a, float b, float u) => a + (b - a) * u;
}
