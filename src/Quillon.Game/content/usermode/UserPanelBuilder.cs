/*
 * Builds the user panel and stores its live parts in ModeSelect, which does the sorting, filling
 * and playing. Build adds the ribbon and back button, then Board makes the tabs, the list and its
 * empty notice, and Details makes the box for the chosen stage. The sort tabs are assembled while
 * their row is inactive, because UISortToggle needs both the tabs and its fields ready when it
 * starts. Parts that depend on data, such as the empty notice and the statistics, begin hidden.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The user panel of the mode select screen: a back button, the four sort tabs over a scrolling list of
/// user stages, and beside them the chosen stage's map, author and count with the play, ranking and
/// create buttons.
/// </summary>
internal static class UserPanelBuilder
{
    /// <summary>
    /// The order is fixed: SortTabs assigns the buttons to fields by index, so moving an entry here
    /// would connect a tab to the wrong sort. Icons are held as functions, so a picture is only
    /// fetched when its tab is built.
    /// </summary>
    static readonly (string name, string caption, Func<Picture> icon, Color tint)[] tabs =
    {
        ("btnLike", "좋아요", UserModeIcons.Heart, UiStyle.Red),
        ("btnClearCnt", "클리어", UserModeIcons.ClearFlag, UiStyle.Green),
        ("btnScore", "점수", IconPainter.Star, UiStyle.Yellow),
        ("btnDate", "최신", UserModeIcons.Calendar, Color.White),
    };

    public static void Build(Rect panel, ModeSelect select, Rect menu)
    {
        ModeMenuBuilder.Ribbon(panel, "유저 모드", UiStyle.Sky);
        var back = UiKit.Button("btnOnlineModeBack", panel.Transform, new Vector2(110, -60), new Vector2(160, 68), "뒤로", UiStyle.Sky);
        back.GetComponent<Rect>()!.Anchor(new Vector2(0, 1));
        // Goes one step back, to the menu; the ranking panel's back button leads here instead.
        back.OnClick.Add(() => select.SlideTo(menu));
        select.btnOnlineModeBack = back;

        Board(panel, select);
        Details(panel, select);
        select.gpgsManager = panel.Owner.AddComponent<GPGSManager>();
    }

    /// <summary>
    /// The left side: tabs at the top and the scrolling list below. The view spans -258 to 194 and
    /// the tabs begin at 197, so making either taller needs the other to move.
    /// </summary>
    static void Board(Rect panel, ModeSelect select)
    {
        var board = UiKit.Panel("stages", panel.Transform, new Vector2(0.5f), new Vector2(-180, -62), new Vector2(740, 540), UiStyle.Paper);
        board.GetComponent<Image>()!.CornerRadius = 30f;
        board.GetComponent<Image>()!.OutlineWidth = 4f;
        SortTabs(board, select);

        var view = Rect.Create("scroll", board, new Vector2(0, -32), new Vector2(720, 452));
        var (content, _) = UiKit.ScrollList(view, "trUserContent", LayoutKind.Vertical, new Vector2(0, 10), new Padding(10, 10, 8, 14));
        select.trUserContent = content.Transform;
        // Only the template is stored; the list starts with no rows.
        select.itemUserStage = UserStageItemTemplate.Build();

        var empty = Rect.Create("goUserEmpty", board, new Vector2(0, -20), new Vector2(600, 200));
        StartupKit.Mascot("bean", empty.Transform, new Vector2(0, 40), 110);
        UiKit.Text("text", empty.Transform, new Vector2(0, -60), new Vector2(600, 50), "아직 올라온 스테이지가 없어요", 30, UiStyle.Ink.WithAlpha(0.7f));
        // Hidden at first. UserModePreview reads this object being active as a sign that loading
        // ended with no stages, so it must not be shown while the list is still loading.
        empty.Owner.SetActive(false);
        select.goUserEmpty = empty.Owner;
    }

    static void SortTabs(Rect board, ModeSelect select)
    {
        var row = Rect.Create("sortToggle", board, new Vector2(0, 228), new Vector2(700, 62));
        row.Owner.SetActive(false); // the toggle finds its looks when created: build them first
        var buttons = new Button[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, caption, icon, tint) = tabs[i];
            // Centres fall at -262, -87, 88 and 263; with tabs 164 wide that leaves 11 between
            // them.
            buttons[i] = Tab(row, name, new Vector2(-262 + i * 175, 0), caption, icon(), tint);
        }
        // Added once all four tabs exist. The row is still inactive, which gives time to set the
        // fields before the toggle starts.
        var toggle = row.Owner.AddComponent<UISortToggle>();
        (toggle.btnLike, toggle.btnClear, toggle.btnScore, toggle.btnDate) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        (select.btnLike, select.btnClearCnt, select.btnScore, select.btnDate) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        // The same four buttons go to both the toggle and ModeSelect, so one click can change the
        // looks and the order.
        select.sortToggle = toggle;
        row.Owner.SetActive(true);
    }

    /// <summary>
    /// One tab holds two complete looks, "idle" and "color", of which only the idle one starts
    /// active. Clicks land on the tab's own invisible image, so the button works whichever look is
    /// showing.
    /// </summary>
    static Button Tab(Rect row, string name, Vector2 at, string caption, Picture icon, Color tint)
    {
        var rect = Rect.Create(name, row, at, new Vector2(164, 56));
        Image.Add(rect.Owner, Color.Clear, ImageShape.Rectangle).RaycastTarget = true;
        Look(rect, "idle", caption, UiStyle.Cream, UiStyle.Ink, icon, tint, raised: false);
        Look(rect, "color", caption, UiStyle.Yellow, UiStyle.White, icon, tint, raised: true).Owner.SetActive(false);
        return rect.Owner.AddComponent<Button>();
    }

    /// <summary>
    /// Draws one state of a tab, stretched over it so both states cover the same area. The raised
    /// one gets gloss, a thicker outline, a deeper shadow and outlined text, which keeps its white
    /// caption readable on yellow.
    /// </summary>
    static Rect Look(Rect tab, string name, string caption, Color face, Color text, Picture icon, Color tint, bool raised)
    {
        var look = Rect.Create(name, tab, Vector2.Zero, Vector2.Zero).Stretch();
        var image = Image.Panel(look.Owner, face, 24f, raised ? 4f : 3f);
        image.OutlineColor = UiStyle.Ink;
        image.Gloss = raised;
        image.ShadowOffset = new Vector2(0, raised ? -6 : -3);
        image.RaycastTarget = false;
        StartupKit.Icon("icon", look.Transform, new Vector2(-50, 1), 34, icon, tint);
        var label = UiKit.Text("text", look.Transform, new Vector2(18, 1), new Vector2(100, 44), caption, 25, text);
        label.RaycastTarget = false;
        if (raised) UserModeKit.Outlined(label);
        return look;
    }

    /// <summary>
    /// The right side, from top to bottom: the map picture with its title, the description, the
    /// play button and the two smaller buttons.
    /// </summary>
    static void Details(Rect panel, ModeSelect select)
    {
        var box = UiKit.Panel("details", panel.Transform, new Vector2(0.5f), new Vector2(400, -62), new Vector2(360, 540), UiStyle.Cream);
        box.GetComponent<Image>()!.CornerRadius = 30f;
        box.GetComponent<Image>()!.OutlineWidth = 4f;

        select.imgUserThumb = UiKit.FramedPicture(box, "imgUserThumb", new Vector2(0, 160), new Vector2(320, 190));
        // The title tag hangs from the picture's frame rather than the picture itself. This relies
        // on FramedPicture returning an image whose parent is that frame and has a Rect.
        var frame = select.imgUserThumb.Owner.Parent!.GetComponent<Rect>()!;
        var tag = Rect.Create("titleTag", frame, new Vector2(0, -92), new Vector2(290, 48));
        var tagImage = Image.Panel(tag.Owner, UiStyle.Cream, 24f, 3f);
        tagImage.OutlineColor = UiStyle.Ink;
        tagImage.RaycastTarget = false;
        select.txtUserTitle = UiKit.Text("txtUserTitle", tag.Transform, new Vector2(0, 1), new Vector2(276, 42), "", 24, UiStyle.Ink);

        select.userModeDesc = Description(box);

        var play = UiKit.Button("btnUserModePlay", box.Transform, new Vector2(0, -115), new Vector2(300, 86), "도전하기!", UiStyle.Green);
        // UiKit.Button makes the caption itself, so it is looked up among the children, including
        // inactive ones, to enlarge it.
        var label = play.Owner.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Size = 40;
        label.OutlineWidth = 3f;
        label.Shadow = true;
        play.Owner.AddComponent<Pulse>().amount = 0.03f;
        select.btnUserModePlay = play;

        // Two buttons 150 wide centred at -78 and 78 leave a gap of 6, and together they are about
        // as wide as the play button above.
        select.btnRanking = UserModeKit.IconButton("btnRanking", box.Transform, new Vector2(-78, -214), new Vector2(150, 68), "랭킹", UiStyle.Yellow, UserModeIcons.Trophy());
        select.btnCreateStage = UserModeKit.IconButton("btnCreateStage", box.Transform, new Vector2(78, -214), new Vector2(150, 68), "만들기", UiStyle.Sky, UserModeIcons.Plus());
    }

    /// <summary>
    /// The author's name over one statistic. All four statistics are built here, and the component
    /// gets each one's holder to switch and its label to fill.
    /// </summary>
    static UIUserModeDesc Description(Rect box)
    {
        var holder = Rect.Create("userModeDesc", box, new Vector2(0, -16), new Vector2(320, 92));
        var paper = Image.Add(holder.Owner, UiStyle.Paper, ImageShape.RoundedRectangle, 18f);
        paper.RaycastTarget = false;
        var desc = holder.Owner.AddComponent<UIUserModeDesc>();
        desc.txtName = UiKit.Text("txtName", holder.Transform, new Vector2(0, 24), new Vector2(300, 40), "", 26, UiStyle.Ink);
        (desc.goLike, desc.txtLike) = Stat(holder, "goLike", "좋아요", UserModeIcons.Heart(), UiStyle.Red);
        (desc.goClear, desc.txtClear) = Stat(holder, "goClear", "클리어", UserModeIcons.ClearFlag(), UiStyle.Green);
        (desc.goScore, desc.txtScore) = Stat(holder, "goScore", "점수", IconPainter.Star(), UiStyle.Yellow);
        (desc.goDate, desc.txtDate) = Stat(holder, "goDate", "만든 날", UserModeIcons.Calendar(), Color.White);
        return desc;
    }

    /// <summary>
    /// Every statistic is placed at the same spot and starts hidden, so showing one means hiding
    /// the one before it, or they would overlap. The value is right-aligned and ends at 60 + 85 =
    /// 145, just inside the holder's half width of 150.
    /// </summary>
    static (SceneObject holder, Label value) Stat(Rect parent, string name, string caption, Picture icon, Color tint)
    {
        var holder = Rect.Create(name, parent, new Vector2(0, -20), new Vector2(300, 44));
        StartupKit.Icon("icon", holder.Transform, new Vector2(-124, 0), 36, icon, tint);
        UiKit.Text("caption", holder.Transform, new Vector2(-38, 0), new Vector2(110, 40), caption, 23, UiStyle.Ink.WithAlpha(0.7f), TextAlign.Left);
        var value = UiKit.Text("value", holder.Transform, new Vector2(60, 0), new Vector2(170, 40), "", 27, UiStyle.Ink, TextAlign.Right);
        holder.Owner.SetActive(false);
        return (holder.Owner, value);
    }
}
