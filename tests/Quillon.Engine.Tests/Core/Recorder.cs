/*
 * Turns lifecycle hooks into entries such as "r.frame", so a test can compare their order as plain
 * strings. Journal and Label are read when a hook runs, so changing either affects later entries
 * only.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "r";

    void Note(string hook) => Journal.Add($"{Label}.{hook}");
    protected override void OnCreated() => Note("created");
    protected override void OnFirstActive() => Note("first");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnActivated() => Note("activated");
    protected override void OnDeactivated() => Note("deactivated");
    protected override void OnDestroyed() => Note("destroyed");
}
