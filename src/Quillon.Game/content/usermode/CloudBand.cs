using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>A band of soft clouds whose two ends meet, for a sky that scrolls without a seam.</summary>
public static class CloudBand
{
    const int Width = 512, Height = 96;

    /// <summary>A sky-wide strip of the band at <paramref name="y"/>, scrolled by a <see cref="BgScroller"/>.</summary>
    public static BgScroller Create(float y, float worldWidth, float speed)
    {
        var band = SceneObject.Create("clouds");
        band.Transform.LocalPosition = new Vector3(0, y, 0);
        var sprite = SpriteRenderer.Add(band, ShapeKind.Picture, new Vector2(worldWidth, worldWidth * Height / Width), Color.White.WithAlpha(0.9f), -35);
        sprite.Picture = Picture();
        var scroller = band.AddComponent<BgScroller>();
        scroller.speed = speed;
        return scroller;
    }

    static Picture Picture()
    {
        var canvas = new PictureCanvas(Width, Height);
        // Clear white, so the soft edges blend towards white rather than black.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) canvas.Set(x, y, Color.White.WithAlpha(0));
        var puff = Color.White;
        (float x, float y, float r)[] puffs =
        {
            (30, 56, 14), (52, 46, 19), (76, 56, 13), (96, 58, 16), (210, 40, 12), (228, 32, 16), (248, 40, 12),
            (380, 60, 15), (404, 50, 21), (430, 60, 14), (490, 58, 12),
        };
        foreach (var (x, y, r) in puffs)
            for (int copy = -1; copy <= 1; copy++) canvas.Disc(x + copy * Width, y, r, puff); // drawn across both ends so they meet
        return canvas.ToPicture("CloudBand");
    }
}
