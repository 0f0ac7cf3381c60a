/*
 * Holds five tables of words for the voice synthesiser, in the shape VoiceSynth.Line takes: each
 * row is one word, and its segments sound one after another from left to right. Line picks a row
 * by the index modulo the table's length, so adding, removing or moving a row changes which word a
 * given clip index speaks, and a table must keep at least one row. Pitch values are factors of the
 * speaker's own pitch: 1.1 gives 407 Hz for Yellow at 370 Hz. Seconds are stretched or shrunk by
 * the pace, at most 12 percent either way.
 */
using static Quillon.Content.VoiceSegment;

namespace Quillon.Content;

/// <summary>The little words the beans shout, grouped by the moment that calls for them.</summary>
internal static class VoiceWords
{
    /// <summary>
    /// These short names must stay above the tables. Static fields are initialised in the order
    /// they are written, so a table placed earlier would copy vowels whose formants are all zero,
    /// and the compiler would not complain. In the rows, V takes seconds, two vowels, two pitches
    /// and two levels, with the levels defaulting to 1. A last level of 0 fades the word out. The
    /// second Attack row, for example, runs 0.05 + 0.09 + 0.035 + 0.015 = 0.19 seconds before the
    /// pace is applied.
    /// </summary>
    static readonly Vowel A = Vowel.A, I = Vowel.I, U = Vowel.U, E = Vowel.E, O = Vowel.O, Uh = Vowel.Uh, Oo = Vowel.Oo, M = Vowel.M;

    /// <summary>Shouts on a blow: "ya!", "hup!", "hyah!", "ha!", "tah!", "hiya!", "hey!".</summary>
    public static readonly VoiceSegment[][] Attack =
    {
        new[] { V(0.05f, I, A, 1.0f, 1.1f, 0.5f), V(0.14f, A, A, 1.1f, 0.85f, 1f, 0f) },
        new[] { H(0.05f, Uh), V(0.09f, Uh, Uh, 1.05f, 0.95f, 1f, 0.9f), Stop(0.035f), Burst(0.015f, 0.5f) },
        new[] { H(0.04f, I), V(0.04f, I, A, 1.0f, 1.15f, 0.6f), V(0.15f, A, A, 1.15f, 0.9f, 1f, 0f) },
        new[] { H(0.06f, A), V(0.15f, A, Uh, 1.2f, 0.9f, 1f, 0f) },
        new[] { Burst(0.012f, 0.6f), H(0.015f, A), V(0.15f, A, A, 1.15f, 0.95f, 1f, 0f) },
        new[] { H(0.04f, I), V(0.08f, I, I, 1.1f, 1.2f, 0.8f), V(0.05f, I, A, 1.1f, 1.0f, 0.7f), V(0.14f, A, A, 1.0f, 0.8f, 1f, 0f) },
        new[] { H(0.05f, E), V(0.18f, E, I, 1.15f, 1.3f, 1f, 0f) },
    };

    /// <summary>Cries while charging: "waah!", "yaaah!", "wahoo!", "go go!", "oorah!".</summary>
    public static readonly VoiceSegment[][] Battle =
    {
        new[] { V(0.07f, U, A, 0.95f, 1.05f, 0.4f), V(0.35f, A, A, 1.1f, 1.25f, 1f, 0f) },
        new[] { V(0.06f, I, A, 1.0f, 1.1f, 0.5f), V(0.4f, A, A, 1.1f, 1.3f, 1f, 0f) },
        new[] { V(0.05f, U, A, 1.0f, 1.05f, 0.4f), V(0.15f, A, A, 1.05f, 1.1f, 1f, 0.8f), H(0.04f, U), V(0.22f, U, U, 1.35f, 1.15f, 1f, 0f) },
        new[] { Burst(0.01f, 0.3f), V(0.12f, O, U, 1.1f, 1.0f, 1f, 0.6f), Stop(0.05f), Burst(0.01f, 0.3f), V(0.16f, O, U, 1.25f, 1.1f, 1f, 0f) },
        new[] { V(0.12f, U, U, 0.9f, 1.0f, 0.5f), V(0.06f, U, A, 1.0f, 1.15f), V(0.25f, A, A, 1.2f, 1.3f, 1f, 0f) },
    };

    /// <summary>Hit: "oof", "ow", "ugh", "eek!", "ouch".</summary>
    public static readonly VoiceSegment[][] Damage =
    {
        new[] { V(0.13f, Oo, U, 1.0f, 0.8f, 1f, 0.7f), Burst(0.08f, 0.3f) },
        new[] { V(0.2f, A, U, 1.25f, 0.85f, 1f, 0f) },
        new[] { V(0.16f, Uh, Uh, 0.9f, 0.7f, 1f, 0.5f), H(0.05f, Uh) },
        new[] { V(0.14f, I, I, 1.5f, 1.7f, 1f, 0.8f), Stop(0.02f), Burst(0.012f, 0.5f) },
        new[] { V(0.1f, A, U, 1.3f, 1.1f, 1f, 0.8f), Stop(0.02f), Burst(0.09f, 0.6f) },
    };

    /// <summary>Falling: a long "waaah", "nooo", "uuuh", "aaah" sinking in pitch.</summary>
    public static readonly VoiceSegment[][] Dead =
    {
        new[] { V(0.08f, U, A, 1.1f, 1.2f, 0.5f), V(0.5f, A, A, 1.2f, 0.65f, 1f, 0f) },
        new[] { V(0.07f, M, M, 1.0f, 1.05f, 0.4f, 0.6f), V(0.45f, O, U, 1.05f, 0.6f, 1f, 0f) },
        new[] { V(0.5f, Uh, Uh, 1.0f, 0.55f, 1f, 0f) },
        new[] { V(0.55f, A, Uh, 1.4f, 0.7f, 1f, 0f) },
    };

    /// <summary>Arriving on the field: "hi!", "hm?", "yep!", "okay!", "oh!", "heh-heh".</summary>
    public static readonly VoiceSegment[][] Idle =
    {
        new[] { H(0.05f, A), V(0.18f, A, I, 1.1f, 1.3f, 1f, 0f) },
        new[] { V(0.1f, M, M, 1.0f, 1.0f, 0.7f, 0.7f), V(0.14f, M, M, 1.0f, 1.3f, 0.7f, 0f) },
        new[] { V(0.04f, I, E, 1.1f, 1.2f, 0.6f), V(0.1f, E, E, 1.2f, 1.25f, 1f, 0.8f), Stop(0.03f), Burst(0.012f, 0.4f) },
        new[] { V(0.1f, O, O, 1.1f, 1.05f, 0.8f), Stop(0.03f), Burst(0.015f, 0.5f), V(0.16f, E, I, 1.3f, 1.15f, 1f, 0f) },
        new[] { V(0.2f, O, O, 1.25f, 1.05f, 1f, 0f) },
        new[] { H(0.03f, E), V(0.07f, E, E, 1.2f, 1.15f, 1f, 0f), Stop(0.04f), H(0.03f, E), V(0.08f, E, E, 1.15f, 1.05f, 1f, 0f) },
    };
}
