namespace Quillon.Engine;

/// <summary>A line of text in the world (floating numbers, labels on the field), centred on its object.</summary>
public sealed class TextRenderer : Component
{
    public string Text = "";
    /// <summary>Letter height in world units.</summary>
    public float Size = 0.5f;
    public Color Color = Color.White;
    /// <summary>A darker copy drawn behind, offset down-right, so text reads on any ground.</summary>
    public Color ShadowColor = new(0, 0, 0, 0.45f);
    public int Order = 1000;
}
