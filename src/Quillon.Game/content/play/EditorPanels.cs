/*
 * Builds the warning balloon and the save panel under the given content, stores their parts on the
 * PlayManager, and leaves both hidden. The driver's fields are the only link to them afterwards,
 * so Build has to run before those fields are used.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>Editor mode's pieces: the warning balloon over the save button and the title panel that uploads.</summary>
internal static class EditorPanels
{
    /// <summary>
    /// Length of the pop clip. At 2.4 the balloon holds full size from 0.25 to 2.2, then shrinks;
    /// below 0.45 the hold key would fall before the one at 0.25.
    /// </summary>
    public const float BalloonSeconds = 2.4f;

    public static void Build(PlayManager driver, Rect content)
    {
        var balloon = K.Panel("balloon", content.Transform, new Vector2(1, 0), new Vector2(-250, 230), new Vector2(420, 96), S.White);
        var text = K.Text("text", balloon.Transform, Vector2.Zero, new Vector2(400, 86),
            "군대가 너무 작아요!\n남은 예산이 40 이하가 되도록 더 배치해 주세요.", 21);
        text.Wrap = true;
        var player = balloon.Owner.AddComponent<AnimationPlayer>();
        // The empty path scales the balloon itself. The clip ends at 0.8 scale and has no key that
        // hides it.
        player.AddClip(new Clip("pop", BalloonSeconds)
            .Scale("", (0, new Vector3(0.3f)), (0.15f, new Vector3(1.08f)), (0.25f, Vector3.One), (BalloonSeconds - 0.2f, Vector3.One), (BalloonSeconds, new Vector3(0.8f))));
        driver.goBalloon = balloon.Owner;
        driver.animBall = player;
        balloon.Owner.SetActive(false);

        var shade = Rect.Create("save panel", content, Vector2.Zero, Vector2.Zero).Stretch();
        Image.Add(shade.Owner, new Color(0.08f, 0.05f, 0.04f, 0.5f), ImageShape.Rectangle);
        var panel = K.Panel("panel", shade.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(560, 300), S.Cream);
        K.Heading(panel, "스테이지 올리기", S.Green);
        K.Text("prompt", panel.Transform, new Vector2(0, 70), new Vector2(500, 40), "스테이지 이름을 정해 주세요", 26);
        driver.ifTitle = K.Field("title", panel.Transform, new Vector2(0, 10), new Vector2(460, 58), "스테이지 이름");
        driver.ifTitle.CharacterLimit = 40;
        driver.btnSaveOK = K.Button("upload", panel.Transform, new Vector2(-100, -90), new Vector2(180, 62), "올리기", S.Green);
        var cancel = K.Button("cancel", panel.Transform, new Vector2(100, -90), new Vector2(180, 62), "취소", S.Grey);
        // Hides the whole shade, panel included, and does not clear the typed title.
        cancel.OnClick.Add(() => shade.Owner.SetActive(false));
        driver.goSave = shade.Owner;
        shade.Owner.SetActive(false);
    }
}
