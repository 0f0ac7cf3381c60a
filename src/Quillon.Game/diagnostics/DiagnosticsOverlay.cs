using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Frame time and memory in a corner of the screen, switched on and off with F3. The figures are
/// refreshed twice a second from an average, so they can be read.
/// </summary>
public sealed class DiagnosticsOverlay : Component
{
    public Label? label;
    public SceneObject? panel;
    float elapsed;
    int frames;

    protected override void OnFrame()
    {
        if (World.Input.KeyPressed(Key.F3) && panel != null) panel.SetActive(!panel.ActiveSelf);
        elapsed += World.Clock.UnscaledDeltaTime;
        frames++;
        if (elapsed < 0.5f || panel == null || !panel.ActiveSelf || label == null) return;
        float ms = elapsed / frames * 1000f;
        label.Text = string.Format("{0:0.0} ms ({1:0.} fps)", ms, 1000f / ms) + "\n"
            + $"관리 힙 {Device.ManagedHeapMegabytes:0.0} MB\n"
            + $"작업 메모리 {Device.WorkingSetMegabytes:0.0} MB\n"
            + $"누적 할당 {Device.TotalAllocatedMegabytes:0.0} MB";
        elapsed = 0;
        frames = 0;
    }
}
