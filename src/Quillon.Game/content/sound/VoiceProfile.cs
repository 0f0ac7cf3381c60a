namespace Quillon.Content;

/// <summary>A speaker: base pitch, how small the throat is (formant scale), breathiness, growl and vibrato.</summary>
internal sealed record VoiceProfile(float Pitch, float FormantScale, float Breathiness, float Growl, float Vibrato)
{
    /// <summary>The Yellow beans: high, bright and clean.</summary>
    public static readonly VoiceProfile Yellow = new(370f, 1.25f, 0.03f, 0f, 0.012f);

    /// <summary>The Green beans: low, darker and gruff (a growl at half the pitch).</summary>
    public static readonly VoiceProfile Green = new(165f, 0.95f, 0.09f, 0.45f, 0.018f);
}
