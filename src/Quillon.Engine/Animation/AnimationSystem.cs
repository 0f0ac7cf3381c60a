namespace Quillon.Engine;

/// <summary>
/// Advances a world's value animations, animators and animation players once a frame, after the
/// routines. It is attached to a world the first time any of them is used there.
/// </summary>
internal sealed class AnimationSystem : IWorldSystem
{
    readonly List<TweenHandle> tweens = new(64);
    readonly List<TweenHandle> added = new(16);
    readonly List<Animator> animators = new(64);
    readonly List<AnimationPlayer> players = new(64);

    public static AnimationSystem For(World world)
    {
        if (world.TryGetService<AnimationSystem>(out var system) && system != null) return system;
        system = new AnimationSystem();
        world.SetService(system);
        world.AddAnimationSystem(system);
        return system;
    }

    public int ActiveTweens => tweens.Count + added.Count;

    /// <summary>Makes room for <paramref name="drivers"/> animators and as many players, so that the pass over them never grows its lists.</summary>
    public void Reserve(int drivers)
    {
        animators.EnsureCapacity(drivers);
        players.EnsureCapacity(drivers);
    }

    public void Add(TweenHandle handle) => added.Add(handle);

    public void Advance(World world)
    {
        float game = world.Clock.DeltaTime, real = world.Clock.UnscaledDeltaTime;
        // Tweens started by a completion callback begin moving next frame.
        tweens.AddRange(added);
        added.Clear();
        for (int i = 0; i < tweens.Count; i++)
            if (!tweens[i].Advance(world, game, real)) tweens[i] = null!;
        tweens.RemoveAll(static t => t == null);

        AdvanceAll(world, animators, game, real);
        AdvanceAll(world, players, game, real);
    }

    static void AdvanceAll<T>(World world, List<T> drivers, float game, float real) where T : ClipDriver
    {
        drivers.Clear();
        world.FindAll(drivers);
        const int ahead = 6;
        for (int i = 0; i < drivers.Count; i++)
        {
            // The drivers a few ahead, and the playbacks of those nearer, whose drivers are fetched by now.
            if (i + ahead < drivers.Count) MemoryHint.Fetch(drivers[i + ahead]);
            if (i + ahead / 2 < drivers.Count) MemoryHint.Fetch(drivers[i + ahead / 2].playback);
            Guard(world, drivers[i], game, real);
        }
    }

    /// <summary>Puts every pose that waits on demand in place: the world is about to be drawn.</summary>
    public static void ApplyPendingPoses(World world)
    {
        if (!world.TryGetService<AnimationSystem>(out var system) || system == null) return;
        ApplyPoses(world, system.animators);
        ApplyPoses(world, system.players);
    }

    static void ApplyPoses<T>(World world, List<T> drivers) where T : ClipDriver
    {
        drivers.Clear();
        world.FindAll(drivers);
        for (int i = 0; i < drivers.Count; i++) drivers[i].ApplyPose();
        drivers.Clear();
    }

    static void Guard(World world, ClipDriver driver, float game, float real)
    {
        try { driver.Advance(driver.UseRealTime ? real : game); }
        catch (Exception e) { world.RecordFault(e); Log.Error($"{driver}: {e}"); }
    }
}
