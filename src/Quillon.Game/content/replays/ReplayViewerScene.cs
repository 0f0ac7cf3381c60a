/*
 * Registers a scene under its name and, when that scene is built, creates the camera, the viewer
 * component and the HUD in code. Build keeps the viewer's object inactive while it, TopBar,
 * BottomBar and ReplayAids.Build work on it, and activates it as its last step. Playback itself is
 * not done here: the viewer's fields are the link through which it receives the camera, colours,
 * labels, buttons and timeline it works with.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// "7. Replay": the battle of a replay file, fought again and watched. A top bar with the way back,
/// the title and the digest check; a bottom bar with play and pause, the speeds, the timeline and the
/// time and both sides' remaining cost; the minimap, and the report when the battle is over.
/// </summary>
public static class ReplayViewerScene
{
    public const string Name = "7. Replay";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cameraObject = SceneObject.Create("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, -1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 12f;
        camera.Background = Color.Hex("#5b8a48");
        cameraObject.AddComponent<TouchCamera>();

        var driverObject = SceneObject.Create("ReplayViewer");
        // Switched off before any component is added, so the viewer does not start with its fields
        // still unset. Whatever it needs has to be assigned before the SetActive(true) that ends
        // Build.
        driverObject.SetActive(false);
        var viewer = driverObject.AddComponent<ReplayViewer>();
        viewer.mainCamera = camera;
        var pointer = driverObject.AddComponent<ReplayFieldPointer>();
        pointer.viewer = viewer;
        pointer.mainCamera = camera;
        viewer.onColor = S.Yellow;
        viewer.offColor = S.Sky;
        viewer.goodColor = S.Green.Shade(-0.35f);
        viewer.badColor = S.Red;

        var canvas = Canvas.Create("HUD", order: 10);
        var root = canvas.Rect;
        TopBar(viewer, root);
        BottomBar(viewer, root);
        // Starts empty and with its object off, so showing a message takes switching the object on
        // as well as setting the text.
        var message = K.Text("message", root.Transform, Vector2.Zero, new Vector2(900, 120), "", 34, S.White);
        message.OutlineWidth = 3f;
        message.OutlineColor = S.Ink;
        message.Owner.SetActive(false);
        viewer.txtMessage = message;
        ReplayAids.Build(viewer, root, camera);
        driverObject.SetActive(true);
    }

    static void TopBar(ReplayViewer viewer, Rect root)
    {
        var bar = K.Panel("top bar", root.Transform, new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(1240, 72), S.Cream);
        viewer.btnBack = K.Button("back", bar.Transform, new Vector2(-540, 0), new Vector2(130, 52), "나가기", S.Red);
        viewer.txtTitle = K.Text("title", bar.Transform, new Vector2(-250, 0), new Vector2(420, 50), "다시 보기", 30, S.Ink, TextAlign.Left);
        viewer.txtCheck = K.Text("check", bar.Transform, new Vector2(320, 0), new Vector2(560, 50), "", 24, S.Ink, TextAlign.Right);
    }

    static void BottomBar(ReplayViewer viewer, Rect root)
    {
        var bar = K.Panel("bottom bar", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(1240, 112), S.Cream);
        var play = K.Button("play", bar.Transform, new Vector2(-545, 16), new Vector2(130, 54), "일시정지", S.Green);
        viewer.btnPlayPause = play;
        viewer.txtPlayPause = play.Owner.GetComponentInChildren<Label>();
        var speeds = new Button[ReplayViewer.Speeds.Length];
        // Button i belongs to ReplayViewer.Speeds[i], so the two arrays must keep the same order
        // and length. Taking positions as centres, the fifth button ends at -109 and the time
        // label begins at -80; a sixth would overlap it.
        for (int i = 0; i < speeds.Length; i++)
        {
            // The invariant culture keeps the decimal mark a point on every system: 0.5 gives
            // "0.5x" and 2 gives "2x". The format shows one decimal at most.
            string caption = ReplayViewer.Speeds[i].ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "x";
            speeds[i] = K.Button("speed " + caption, bar.Transform, new Vector2(-420 + i * 70, 16), new Vector2(62, 48), caption, S.Sky);
        }
        viewer.speedButtons = speeds;
        viewer.txtTime = K.Text("time", bar.Transform, new Vector2(20, 16), new Vector2(200, 44), "0.0 / 0.0초", 26, S.Ink);
        viewer.txtYellowCost = K.Text("yellow cost", bar.Transform, new Vector2(250, 16), new Vector2(200, 44), "노랑 0", 26, S.Yellow.Shade(-0.4f));
        viewer.txtGreenCost = K.Text("green cost", bar.Transform, new Vector2(450, 16), new Vector2(200, 44), "초록 0", 26, S.Green.Shade(-0.4f));
        var timeline = K.Meter("timeline", bar.Transform, new Vector2(0, -30), new Vector2(1180, 28), S.Yellow);
        timeline.SetValueWithoutNotify(0f);
        viewer.sliderTime = timeline;
    }
}
