namespace Quillon.Engine;

/// <summary>A scene load under way: it completes over frames.</summary>
public sealed class SceneLoad
{
    internal int stage;
    internal readonly Action? onComplete;

    public string Name { get; }
    public LoadMode Mode { get; }
    /// <summary>0 when queued, 0.9 once the scene is read and about to open, 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }

    internal SceneLoad(string name, LoadMode mode, Action? onComplete)
    {
        Name = name;
        Mode = mode;
        this.onComplete = onComplete;
    }

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        onComplete?.Invoke();
    }
}
