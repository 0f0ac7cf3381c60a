namespace Quillon.Engine;

/// <summary>
/// What the world renderer did in its last frame: how many sprites it looked at and left out, how
/// many shapes, points, lines and pictures it handed to the surface, and how long each pass took.
/// Read by benchmarks and the diagnostics overlay; the renderer refills it every frame.
/// </summary>
public sealed class DrawStats
{
    public int Sprites;
    public int Culled;
    public int Shapes;
    public int Points;
    public int Lines;
    public int Pictures;
    /// <summary>Sprites shown from the kept static layer, and whether the layer had to be drawn again this frame.</summary>
    public int LayerSprites;
    public bool LayerRedrawn;
    /// <summary>Runs of a <see cref="KeptLook"/> shown from kept pictures, the sprites they stood for, and the pictures kept anew.</summary>
    public int KeptLooks, KeptSprites, KeptDrawn;
    /// <summary>Milliseconds spent finding the sprites, sorting them, and drawing them.</summary>
    public double GatherMs, SortMs, SubmitMs;

    public void Clear()
    {
        Sprites = Culled = Shapes = Points = Lines = Pictures = LayerSprites = KeptLooks = KeptSprites = KeptDrawn = 0;
        LayerRedrawn = false;
        GatherMs = SortMs = SubmitMs = 0;
    }
}
