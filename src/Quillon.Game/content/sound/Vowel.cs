namespace Quillon.Content;

/// <summary>The first three formant frequencies (Hz) of a vowel, for a grown voice; profiles scale them.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(730, 1090, 2440);
    public static readonly Vowel I = new(270, 2290, 3010);
    public static readonly Vowel U = new(300, 870, 2240);
    public static readonly Vowel E = new(530, 1840, 2480);
    public static readonly Vowel O = new(570, 840, 2410);
    public static readonly Vowel Uh = new(640, 1190, 2390);
    public static readonly Vowel Oo = new(440, 1020, 2240);
    /// <summary>A hummed nasal: low first formant, the rest damped by the amplitude of the segment.</summary>
    public static readonly Vowel M = new(250, 1100, 2300);

    public static Vowel Lerp(Vowel a, Vowel b, float u) =>
        new(a.F1 + (b.F1 - a.F1) * u, a.F2 + (b.F2 - a.F2) * u, a.F3 + (b.F3 - a.F3) * u);
}
