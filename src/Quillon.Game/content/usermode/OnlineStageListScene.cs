/*
 * Lays out an online list of user stages, with command buttons at the left and the list at the
 * right. Build adds StageSelect to an inactive root, gives it the names of the scenes it can open,
 * every button, the list and the row template, and only then switches the root on. No click
 * handlers are attached here, so what the buttons do is up to StageSelect. The list panel stays
 * hidden even after the root becomes active.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The developer's online stage list: a login button, the order buttons, ten rows of user stages, and the
/// play, create, ranking and own-rank buttons, all driven by <see cref="StageSelect"/>.
/// </summary>
public static class OnlineStageListScene
{
    public const string Name = "online-stage-list";
    static readonly Vector2 RowSize = new(820, 40);

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        MeadowArt.Camera();
        CloudBand.Create(y: 3.4f, worldWidth: 26f, speed: 0.02f);
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Rect;
        root.Owner.SetActive(false); // the screen takes its parts when it first becomes active
        var select = root.Owner.AddComponent<StageSelect>();
        // The scenes are passed by name, so both must be registered before StageSelect tries to
        // load them.
        select.editorSceneName = MapCarouselScene.Name;
        select.playSceneName = PlayScene.Name;

        var ribbonHolder = Rect.Create("top", root, Vector2.Zero, Vector2.Zero).Stretch();
        ModeMenuBuilder.Ribbon(ribbonHolder, "온라인 스테이지", UiStyle.Sky);

        var side = UiKit.Panel("commands", root.Transform, new Vector2(0, 0.5f), new Vector2(20, -50), new Vector2(220, 500), UiStyle.Cream);
        select.btnLogin = UiKit.Button("btnLogin", side.Transform, new Vector2(0, 180), new Vector2(180, 66), "로그인", UiStyle.Green);
        select.btnPaly = UiKit.Button("btnPlay", side.Transform, new Vector2(0, 90), new Vector2(180, 66), "플레이", UiStyle.Red);
        select.btnCreate = UiKit.Button("btnCreate", side.Transform, new Vector2(0, 0), new Vector2(180, 66), "만들기", UiStyle.Yellow);
        select.btnRank = UiKit.Button("btnRank", side.Transform, new Vector2(0, -90), new Vector2(180, 66), "랭킹", UiStyle.Sky);
        select.btnMyRank = UiKit.Button("btnMyRank", side.Transform, new Vector2(0, -180), new Vector2(180, 66), "내 순위", UiStyle.Sky);

        var list = UiKit.Panel("stageGo", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(160, -50), new Vector2(860, 560), UiStyle.Cream);
        select.stageGo = list.Owner;
        var sorts = Rect.Create("sortBtnGo", list, new Vector2(0, 238), new Vector2(820, 56));
        select.sortBtnGo = sorts.Owner;
        // The full string, such as "0_좋아요", becomes the button's object name, while the caption
        // drops the first two characters and reads "좋아요". The prefix must therefore stay exactly
        // one digit and an underscore.
        string[] orders = { "0_좋아요", "1_클리어", "2_점수", "3_최신" };
        // Centres run from -306 to 306 in steps of 204, which leaves 20 between buttons 184 wide.
        for (int i = 0; i < orders.Length; i++)
            UiKit.Button(orders[i], sorts.Transform, new Vector2(-306 + i * 204, 0), new Vector2(184, 50), orders[i][2..], UiStyle.Green);

        // Room for ten rows of 40 with a gap of 5 each: 10 x 45 = 450. There is no scroll view, so
        // more rows would run past this height. If RowSize or the spacing below changes, the
        // height must follow.
        var content = Rect.Create("content", list, new Vector2(0, -30), new Vector2(RowSize.X, 10 * (RowSize.Y + 5)));
        var layout = content.Owner.AddComponent<ListLayout>();
        layout.Kind = LayoutKind.Vertical;
        layout.Spacing = new Vector2(0, 5);
        layout.StretchChildren = true;
        select.content = content;
        select.itemStage = Row();
        list.Owner.SetActive(false); // shown after login
        // Last, so that StageSelect finds all its fields set when it starts.
        root.Owner.SetActive(true);
    }

    /// <summary>One row: id, title and author on the left, the order's count on the right, the whole row a button.</summary>
    static Template Row() => Template.Build("OnlineStageItem", root =>
    {
        var rect = root.AddComponent<Rect>();
        rect.Size = RowSize;
        var back = Image.Panel(root, UiStyle.White, 14f, 2f);
        back.OutlineColor = UiStyle.Ink;
        var item = root.AddComponent<UIOnlineStageItem>();
        root.AddComponent<Button>();
        item.txtStageId = Cell(root, "txtStageId", -360, 70, "-");
        item.txtTitle = Cell(root, "txtTitle", -130, 360, "", TextAlign.Left);
        item.txtUserName = Cell(root, "txtUserName", 160, 200, "");
        // The four counts share one place at the right end of the row and all start out active and
        // empty. Filling more than one at a time would draw them over each other.
        item.txtFavoriteCount = Cell(root, "txtFavoriteCount", 335, 140, "");
        item.txtClearCount = Cell(root, "txtClearCount", 335, 140, "");
        item.txtElapsedScore = Cell(root, "txtElapsedScore", 335, 140, "");
        item.txtCreateAt = Cell(root, "txtCreateAt", 335, 140, "");
    });

    /// <summary>
    /// A label as high as the row; x is the cell's centre measured from the row's centre, so -360
    /// with a width of 70 covers -395 to -325. UserModeKit.Text turns raycasts off, which lets
    /// clicks through to the row's button.
    /// </summary>
    static Label Cell(SceneObject row, string name, float x, float width, string text, TextAlign align = TextAlign.Center) =>
        UserModeKit.Text(UserModeKit.Part(row, name, new Vector2(x, 0), new Vector2(width, RowSize.Y)), text, 22, UiStyle.Ink, align);
}
