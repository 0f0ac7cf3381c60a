namespace Quillon.Content;

/// <summary>
/// A stretch of a spoken syllable: the vowel glides From to To, the voiced level and the pitch (a factor of the
/// speaker's own) move linearly; <paramref name="Breath"/> is noise shaped by the vowel (an "h"),
/// <paramref name="Hiss"/> bright noise (a "p", "t", "f" or "ch").
/// </summary>
internal readonly record struct VoiceSegment(
    float Seconds, Vowel From, Vowel To, float VoiceFrom, float VoiceTo, float PitchFrom, float PitchTo,
    float Breath = 0f, float Hiss = 0f)
{
    /// <summary>A vowel, gliding and changing pitch and level.</summary>
    public static VoiceSegment V(float s, Vowel from, Vowel to, float pitchFrom, float pitchTo, float ampFrom = 1f, float ampTo = 1f) =>
        new(s, from, to, ampFrom, ampTo, pitchFrom, pitchTo);

    /// <summary>An "h" leading into a vowel.</summary>
    public static VoiceSegment H(float s, Vowel vowel) => new(s, vowel, vowel, 0f, 0.2f, 1f, 1f, Breath: 0.9f);

    /// <summary>The closure of a stop: silence.</summary>
    public static VoiceSegment Stop(float s) => new(s, Vowel.Uh, Vowel.Uh, 0f, 0f, 1f, 1f);

    /// <summary>The release of a stop or a fricative.</summary>
    public static VoiceSegment Burst(float s, float hiss) => new(s, Vowel.Uh, Vowel.Uh, 0f, 0f, 1f, 1f, Hiss: hiss);
}
