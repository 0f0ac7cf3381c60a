using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The replay scenes, and the mode select screen's way to the replay list.</summary>
public static class ReplayContent
{
    public static void RegisterAll()
    {
        ReplayListScene.Register();
        ReplayViewerScene.Register();
    }

    /// <summary>The mode select screen's "다시 보기" button, top left, that opens the replay list.</summary>
    public static Button ListButton(Rect root)
    {
        var button = UiKit.Button("btnReplays", root.Transform, new Vector2(100, -58), new Vector2(160, 64), "다시 보기", UiStyle.Sky);
        var rect = button.GetComponent<Rect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        button.Owner.AddComponent<UIBtn_SceneCahnger>().nextSceneName = ReplayListScene.Name;
        return button;
    }
}
