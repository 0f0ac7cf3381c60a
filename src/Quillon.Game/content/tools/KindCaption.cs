using Quillon.Engine;

namespace Quillon;

/// <summary>Shows the Korean name of the unit kind that its toggle is named after (the toggle is named only once it is made).</summary>
public sealed class KindCaption : Component
{
    protected override void OnFirstActive()
    {
        var label = GetComponent<Label>();
        var kind = Owner.Parent?.Name;
        if (label == null || kind == null) return;
        label.Text = UnitKinds.Find(kind)?.Korean ?? kind;
    }
}
