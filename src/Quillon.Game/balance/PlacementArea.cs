using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The rectangle of the yellow base where the player may place units, kept a little inside its edges.</summary>
public readonly record struct PlacementArea(float MinX, float MaxX, float MinY, float MaxY)
{
    const float Margin = 0.5f;

    /// <summary>The yellow base of the story and user modes.</summary>
    public static PlacementArea Yellow
    {
        get
        {
            var centre = new Vector2(-Content.World.Bases.AreaCentreX, 0);
            var half = Content.World.Bases.AreaSize / 2 - new Vector2(Margin);
            return new PlacementArea(centre.X - half.X, centre.X + half.X, centre.Y - half.Y, centre.Y + half.Y);
        }
    }

    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;

    public Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, MinX, MaxX), Math.Clamp(p.Y, MinY, MaxY));

    public Vector2 RandomPoint(Rng rng) => new(rng.Range(MinX, MaxX), rng.Range(MinY, MaxY));

    /// <summary>Whether a point lies inside, edges included.</summary>
    public bool Contains(float x, float y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;
}
