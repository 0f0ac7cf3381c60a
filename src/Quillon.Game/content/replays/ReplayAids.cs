using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// What the replay viewer shows besides the battle: the minimap of the field in the top-right corner,
/// and the after-battle report once the battle is over (gone again when a seek goes back).
/// </summary>
public sealed class ReplayAids : Component
{
    public ReplayViewer viewer = null!;
    public BattleReportPanel report = null!;
    public Minimap minimap = null!;
    SceneObject shade = null!;
    Battle? reported;
    bool dismissed;

    public static ReplayAids Build(ReplayViewer viewer, Rect root, Camera camera)
    {
        var aids = viewer.Owner.AddComponent<ReplayAids>();
        aids.viewer = viewer;
        var bounds = camera.GetComponent<TouchCamera>();
        // Below the top bar.
        var map = Minimap.Build(root, bounds?.min ?? new Vector2(-20f, -16f), bounds?.max ?? new Vector2(20f, 12.5f), top: 124f);
        map.field = () => viewer.Battle?.World ?? aids.World;
        map.camera = camera;
        // The battle's own ground and scenery (its placement base is never seen once a battle runs).
        map.figures = () => (viewer.Battle?.World.FindObject("Map"), null);
        aids.minimap = map;

        var shade = Rect.Create("report shade", root, Vector2.Zero, Vector2.Zero).Stretch();
        Image.Add(shade.Owner, new Color(0.08f, 0.05f, 0.04f, 0.45f), ImageShape.Rectangle);
        aids.report = BattleReportPanel.Build(shade, endPanel: null);
        var close = K.Button("close", aids.report.Owner.Transform, new Vector2(250, 270), new Vector2(90, 44), "닫기", S.Grey);
        close.OnClick.Add(() => aids.Dismiss());
        aids.shade = shade.Owner;
        shade.Owner.SetActive(false);
        return aids;
    }

    void Dismiss()
    {
        dismissed = true;
        shade.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var battle = viewer.Battle;
        bool over = battle is { IsOver: true };
        if (!over)
        {
            reported = null;
            dismissed = false;
            if (shade.ActiveSelf) shade.SetActive(false);
            return;
        }
        if (reported == battle || dismissed) return;
        reported = battle;
        shade.SetActive(true);
        bool story = viewer.replay?.mode == nameof(PlayData.ePlayMode.Story);
        report.Show(battle, story ? PlayScene.LimitTime : null);
    }
}
