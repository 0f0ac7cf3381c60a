using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillon.Engine.Raylib;

/// <summary>
/// A window-sized picture on the device that keeps what was drawn into it (the map's ground and flat
/// scenery) under a signature, so the next frames copy it to the window instead of drawing it again.
/// </summary>
internal sealed class KeptLayer : IDisposable
{
    RenderTexture2D target;
    int signature;
    bool kept;

    public bool Holds(int wanted, int width, int height) =>
        kept && signature == wanted && target.Texture.Width == width && target.Texture.Height == height;

    /// <summary>Starts drawing into the layer, cleared to <paramref name="background"/>, sized to the window.</summary>
    public void Begin(int newSignature, int width, int height, Raylib_cs.Color background)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        signature = newSignature;
        kept = false;
        RL.BeginTextureMode(target);
        RL.ClearBackground(background);
    }

    public void End()
    {
        RL.EndTextureMode();
        kept = true;
    }

    public uint TextureId => target.Texture.Id;

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
    }
}
