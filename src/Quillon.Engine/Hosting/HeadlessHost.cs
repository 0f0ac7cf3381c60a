namespace Quillon.Engine;

/// <summary>
/// Runs a world without a window: fixed 1/60 s frames, a seeded random source, no drawing or sound
/// device. Tests and simulations drive it frame by frame or as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public World World { get; }

    public HeadlessHost(int seed = 0)
    {
        World = new World(seed);
        World.Current = World;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !World.QuitRequested; i++) World.Frame(FrameTime);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (World.QuitRequested) return false;
            World.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>Loads a registered scene and runs the frames it takes to open.</summary>
    public Scene Load(string scene)
    {
        var load = Scenes.Load(scene);
        RunUntil(() => load.IsDone, 10);
        return load.Scene!;
    }

    public void Dispose()
    {
        World.Quit();
        if (World.HasCurrent && World.Current == World) World.Current = null!;
    }
}
