using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Lets code without a component of its own run routines, load scenes and fade images (white dim).
/// <see cref="Instance"/> finds or makes the runner; <see cref="DoRoutine"/> runs one routine on it and
/// then removes the runner.
/// </summary>
public sealed class StaticRoutine : Component
{
    static StaticRoutine? instance;

    /// <summary>The runner: the known one, else the first found in the loaded scenes, else a new object named after the class.</summary>
    public static StaticRoutine Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            instance = World.Current.Find<StaticRoutine>();
            if (instance != null) return instance;
            return SceneObject.Create(nameof(StaticRoutine)).AddComponent<StaticRoutine>();
        }
    }

    protected override void OnCreated()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnQuit() => instance = null;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Loads a scene, looking once a frame, and calls back when it has opened.</summary>
    public void LoadScene(string sceneName, LoadMode sceneMode, Action? onComplete)
    {
        var load = Scenes.Load(sceneName, sceneMode);
        StartRoutine(WaitForLoad(load, onComplete));
    }

    static IEnumerator<Wait> WaitForLoad(SceneLoad load, Action? onComplete)
    {
        while (!load.IsDone) yield return Wait.Frame;
        onComplete?.Invoke();
    }

    /// <summary>A routine for the caller to run: waits <paramref name="t"/> seconds of game time, then calls back.</summary>
    public IEnumerator<Wait> WaitForSeconds(float t, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        return Steps();

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(t);
            onComplete();
        }
    }

    /// <summary>Covers the screen: the image turns from clear to opaque white and stays shown.</summary>
    public void FadeIn(Image dimSprite, float duration, Action? onComplete) => ScreenFade.In(dimSprite, Color.White, duration, onComplete);

    /// <summary>Uncovers the screen: the image turns from opaque white to clear, then is hidden.</summary>
    public void FadeOut(Image dimSprite, float duration, Action? onComplete) => ScreenFade.Out(dimSprite, Color.White, duration, onComplete);

    /// <summary>Runs <paramref name="routine"/> on the current runner, which removes itself when the routine ends.</summary>
    /// <exception cref="InvalidOperationException">no runner has been obtained through <see cref="Instance"/>.</exception>
    public static void DoRoutine(IEnumerator<Wait> routine)
    {
        var runner = instance ?? throw new InvalidOperationException("StaticRoutine.Instance must be obtained before DoRoutine");
        runner.StartRoutine(runner.RunThenLeave(routine));
    }

    IEnumerator<Wait> RunThenLeave(IEnumerator<Wait> routine)
    {
        yield return Wait.For(routine);
        if (instance == this) instance = null;
        Owner.Destroy();
    }
}
