/*
 * Builds the replay list screen: backdrop, board, back button, scrolling list and the text for an
 * empty list. Build fills in the fields of a ReplayList component while the canvas root is
 * inactive, then activates the root. Row is handed to that component as its row builder and turns
 * one replay entry into a row, with or without a button to open it.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>"6. Replays": the replay list over the meadow, reached from the mode select screen.</summary>
public static class ReplayListScene
{
    public const string Name = "6. Replays";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        MeadowArt.Camera();
        MeadowArt.Landscape(horizon: -1.6f);
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Rect;
        // Keeps ReplayList from running before its fields are set; anything it needs must be
        // assigned before the root is activated at the end.
        root.Owner.SetActive(false);
        var list = root.Owner.AddComponent<ReplayList>();
        list.selfSceneName = Name;
        list.backSceneName = ModeSelectScene.Name;

        var board = K.Panel("replays", root.Transform, new Vector2(0.5f), new Vector2(0, -20), new Vector2(980, 600), S.Paper);
        board.GetComponent<Image>()!.CornerRadius = 30f;
        K.Heading(board, "다시 보기", S.Sky);
        list.btnBack = K.Button("back", root.Transform, new Vector2(90, -50), new Vector2(140, 56), "나가기", S.Red);
        BackKey.Add(root.Owner, list.btnBack.Click);
        var backRect = list.btnBack.GetComponent<Rect>()!;
        // Moves the anchor to the top left corner, so the offset (90, -50) is measured from there.
        backRect.AnchorMin = backRect.AnchorMax = new Vector2(0, 1);

        var view = Rect.Create("scroll", board, new Vector2(0, -14), new Vector2(950, 540));
        var (content, _) = K.ScrollList(view, "trContent", LayoutKind.Vertical, new Vector2(0, 8), new Padding(10, 10, 8, 14));
        list.trContent = content.Transform;
        // Passed as a delegate, so the look of a row stays here while the list supplies the
        // content transform and the entry.
        list.rowBuilder = Row;

        var empty = K.Text("goEmpty", board.Transform, Vector2.Zero, new Vector2(700, 60), ReplayList.Empty, 30, S.Ink.WithAlpha(0.7f));
        // Starts hidden; the list receives the object through goEmpty.
        empty.Owner.SetActive(false);
        list.goEmpty = empty.Owner;
        BackKey.Add(root.Owner, list.btnBack.Click);
        root.Owner.SetActive(true);
    }

    /// <summary>
    /// Whether entry.Replay is null decides the row's form. For an entry without a replay btnOpen
    /// is left unset, so code using the row must allow for that; txtInfo, btnPin and txtPin are
    /// assigned in both forms.
    /// </summary>
    static ReplayRow Row(Transform content, ReplayEntry entry)
    {
        var rect = Rect.Create(entry.Name, content.Owner.GetComponent<Rect>()!, Vector2.Zero, new Vector2(920, 64));
        var back = Image.Panel(rect.Owner, entry.Replay != null ? S.White : S.Cream, 16f, 2f);
        back.OutlineColor = S.Ink;
        var row = rect.Owner.AddComponent<ReplayRow>();
        if (entry.Replay != null)
        {
            // Across the 920 wide row, the text spans x = -440 to 220, the open button 230 to 350
            // and the pin button 360 to 450, so widening one means moving its neighbours.
            row.txtInfo = K.Text("info", rect.Transform, new Vector2(-110, 0), new Vector2(660, 50), ReplayList.Describe(entry.Replay), 26, S.Ink, TextAlign.Left);
            row.btnOpen = K.Button("open", rect.Transform, new Vector2(290, 0), new Vector2(120, 48), "보기", S.Green);
        }
        else
        {
            // A file that cannot be watched: its name above, the reason below, and no way to open it.
            K.Text("name", rect.Transform, new Vector2(-50, 14), new Vector2(780, 24), entry.Name, 17, S.Ink.WithAlpha(0.6f), TextAlign.Left);
            // With no open button the text can run on to x = 340, still short of the pin button; a
            // missing reason shows as blank.
            row.txtInfo = K.Text("info", rect.Transform, new Vector2(-50, -12), new Vector2(780, 28), entry.Problem ?? "", 20, S.Red.Shade(-0.3f), TextAlign.Left);
        }
        row.btnPin = K.Button("pin", rect.Transform, new Vector2(405, 0), new Vector2(90, 48), "고정", S.Grey);
        // Takes the label inside the pin button, giving the row a handle on its caption.
        row.txtPin = row.btnPin.Owner.GetComponentInChildren<Label>();
        return row;
    }
}
