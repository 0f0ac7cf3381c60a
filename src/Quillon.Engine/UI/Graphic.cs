namespace Quillon.Engine;

/// <summary>
/// Something a UI rectangle shows: a picture, a shape or text. A hidden graphic
/// (<see cref="Visible"/> false) neither draws nor catches the pointer; its object stays as it is.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    /// <summary>Drawing enabled.</summary>
    public bool Visible = true;
    /// <summary>Whether the pointer can hit it (and so be kept from the world behind it).</summary>
    public bool RaycastTarget = true;

    /// <summary>Multiplied into the colour when drawn; controls set it for hover and press feedback.</summary>
    public Color Tint = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Rectangle of the object, added when missing.</summary>
    public Rect Rect => GetComponent<Rect>() ?? Owner.AddComponent<Rect>();

    internal bool Draws => Visible && Enabled && (Color.A * Tint.A) > 0.001f;

    internal bool CatchesPointer => Visible && Enabled && RaycastTarget;

    internal abstract void Draw(IDrawSurface surface, in RectSpace space);
}
