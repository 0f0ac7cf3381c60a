using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillon.Engine.Raylib;

/// <summary>Where a kept picture lies: the local rectangle it shows and its place in the atlas, in atlas pixels from the bottom left.</summary>
internal readonly record struct KeptRegion(Vector2 Min, Vector2 Max, float PixelsPerUnit, Vector2 Origin);

/// <summary>
/// The kept pictures of figures' rigid parts, side by side on shelves in one picture on the device, so a
/// battle's soldiers draw from one texture and stay in one draw call. Each is drawn once, already weighed
/// by its cover as the shape programs hand colours over, and shown as often as asked for. When the atlas
/// is full, it starts over, and the pictures are asked for again.
/// Looking a picture up is safe from the drawing thread while nothing is being kept.
/// </summary>
internal sealed class KeptPictures : IDisposable
{
    public const int Size = 2048;
    /// <summary>The largest side a kept picture may have; a figure larger on the screen is drawn part by part.</summary>
    const int MaxSide = 512;
    /// <summary>Pixels between pictures, cleared, so smoothing at one's edge never reads another.</summary>
    const int Gap = 2;

    readonly Dictionary<ulong, KeptRegion> regions = new();
    RenderTexture2D target;
    int shelfX = Gap, shelfY = Gap, shelfHeight;

    public uint TextureId => target.Texture.Id;

    public bool TryGet(ulong key, out KeptRegion region) => regions.TryGetValue(key, out region);

    /// <summary>
    /// Finds room for a picture of the local rectangle <paramref name="min"/> to <paramref name="max"/> at
    /// <paramref name="pixelsPerUnit"/>, starts drawing into it with the room cleared, and gives where local point
    /// min goes. False when the picture would be too large.
    /// </summary>
    public bool Begin(ulong key, Vector2 min, Vector2 max, float pixelsPerUnit, out Vector2 origin)
    {
        origin = default;
        int width = (int)MathF.Ceiling((max.X - min.X) * pixelsPerUnit), height = (int)MathF.Ceiling((max.Y - min.Y) * pixelsPerUnit);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
        if (target.Id == 0)
        {
            target = RL.LoadRenderTexture(Size, Size);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        if (shelfX + width + Gap > Size)
        {
            shelfX = Gap;
            shelfY += shelfHeight + Gap;
            shelfHeight = 0;
        }
        if (shelfY + height + Gap > Size) StartOver();
        origin = new Vector2(shelfX, shelfY);
        // The whole pixels the picture covers, so its edge texels are its own.
        var shown = min + new Vector2(width, height) / pixelsPerUnit;
        regions[key] = new KeptRegion(min, shown, pixelsPerUnit, origin);
        RL.BeginTextureMode(target);
        // Render targets count rows from the bottom, as the atlas places pictures; one pixel of the gap is cleared too.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(shelfX - 1, shelfY - 1, width + 2, height + 2);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }

    public void End()
    {
        Rlgl.DisableScissorTest();
        RL.EndTextureMode();
    }

    void StartOver()
    {
        regions.Clear();
        shelfX = shelfY = Gap;
        shelfHeight = 0;
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
        regions.Clear();
    }
}
