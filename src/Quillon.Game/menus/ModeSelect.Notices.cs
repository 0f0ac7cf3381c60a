using Quillon.Engine;

namespace Quillon;

/// <summary>The short messages of the mode select screen.</summary>
public sealed partial class ModeSelect
{
    public const string LockedStageNotice = "이전 스테이지를 이기면 열려요!";

    /// <summary>A locked stage's tile answers a tap with how it opens; an open one lets the tap through to its button.</summary>
    static void BindLockedTap(SceneObject tile, bool locked)
    {
        var tap = tile.Transform.Find(StageItemTemplate.LockTapName)?.Owner;
        if (tap == null) return;
        tap.SetActive(locked);
        tap.GetComponent<Button>()?.OnClick.Add(() => Toast.Show(LockedStageNotice));
    }
}
