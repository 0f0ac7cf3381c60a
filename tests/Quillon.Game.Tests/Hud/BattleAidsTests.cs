/*
 * Plays short battles in the real play scene and checks the aids around them: objectives, report,
 * side emblems, keys, range rings and minimap. Each test opens a stage through PlaySceneFixture,
 * acts by taps, keys or switches, and steps the host so the scene can react before it asserts.
 * Expected values mostly come from the driver's own unit lists, not from fixed numbers. Settings
 * pass through a file, which some tests write before opening the stage and read back afterwards.
 */
using System.Numerics;
using Quillon.Engine;
using Quillon.Tests.Play;

namespace Quillon.Tests.Hud;

/// <summary>The live objectives, the report in the end popup, the colour-blind aid, the desktop keys and the minimap, in the play scene.</summary>
[Collection(SharedGameState.Name)]
public class BattleAidsTests : IDisposable
{
    readonly PlaySceneFixture play = new();

    /// <summary>
    /// The aid's setting is remembered statically, so it is dropped before and after each test to
    /// keep one test's choice out of the next.
    /// </summary>
    public BattleAidsTests() => ColourBlindAid.Forget();

    public void Dispose()
    {
        play.Dispose();
        ColourBlindAid.Forget();
    }

    /// <summary>
    /// Taps are 1.6 apart, starting at -3: two warriors go to offsets -3 and -1.4.
    /// </summary>
    void PlaceWarriors(int count)
    {
        play.Choose("Warrior");
        for (int i = 0; i < count; i++) play.Tap(play.OnYellowBase(i * 1.6f - 3));
    }

    /// <summary>
    /// Takes a position in the field and converts it, because taps are given in screen coordinates.
    /// </summary>
    void PlaceAt(string kind, float x, float y)
    {
        play.Choose(kind);
        play.Tap(play.ScreenOf(new Vector2(x, y)));
    }

    /// <summary>
    /// Returns once the state has left Ready, whatever state follows; fails if that takes more than
    /// 300 steps.
    /// </summary>
    void StartBattle(PlayManager driver)
    {
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState != PlayManager.ePlayState.Ready, 300));
    }

    [Fact]
    public void The_time_star_greys_out_once_the_clock_passes_the_limit_and_the_survival_star_shows_the_share_alive()
    {
        var driver = play.Open(stage: 2);
        var objectives = play.World.Find<ObjectivesPanel>()!;
        Assert.Equal(new[] { "승리", "90초 안에 승리", "비용 10% 넘게 생존" }, objectives.conditions.Select(l => l.Text));
        PlaceWarriors(2);
        // Shortened only after the 90-second text has been checked, and before the battle starts.
        // A limit of 2 falls between the two looks at the star: lit after 60 steps, out after 150.
        driver.limitTime = 2f;
        StartBattle(driver);
        play.Host.Step(60);
        Assert.True(objectives.TimeStarLit);
        Assert.Equal("100%", objectives.shareValue.Text);
        play.Host.Step(90);
        Assert.False(objectives.TimeStarLit);
        Assert.True(objectives.SurvivalStarLit);
    }

    [Fact]
    public void After_a_win_the_end_popup_reports_both_armies()
    {
        // The stage's reference army, placed by touch: a golem in front of two archers.
        var driver = play.Open(stage: 2);
        PlaceAt("Golem", -11.6f, 0f);
        PlaceAt("Archer", -14f, -0.62f);
        PlaceAt("Archer", -14f, 0.62f);
        Assert.Equal(3, driver.listUnit.Count);
        StartBattle(driver);
        // Allows up to 7,200 steps for the battle to be decided; on failure the message gives the
        // state it was stuck in.
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 60 * 120), $"still {driver.playState}");
        var panel = play.World.Find<BattleReportPanel>()!;
        var report = panel.Report!;
        Assert.Equal(driver.listUnit.Count, report.yellow.total.placed);
        Assert.Equal(driver.listEnemies.Count, report.green.total.placed);
        Assert.Equal(0, report.green.total.Alive);
        // No green unit is alive, so the whole cost of that army counts as lost.
        Assert.Equal(driver.gMaxCost, report.green.total.costLost);
        // Yellow may have survivors, so its loss is the starting cost less what the units still
        // standing are worth.
        Assert.Equal(driver.yMaxCost - PlayManager.GetCurrentCost(driver.listUnit), report.yellow.total.costLost);
        Assert.Equal(report.green.total.deaths, report.yellow.total.kills);
        // Works out the best fighter of both armies independently of the report, which must agree
        // on damage, kind and side.
        var best = driver.listUnit.Concat(driver.listEnemies).MaxBy(u => u.damageDealt)!;
        Assert.Equal(best.damageDealt, report.top!.Value.Damage);
        Assert.Equal((best.status.name, best.Tag), (report.top.Value.Kind, report.top.Value.Side));
        // Compared to two decimals, since floating-point sums can differ slightly with the order
        // of adding.
        Assert.Equal(driver.listUnit.Sum(u => u.damageDealt), report.yellow.total.damageDealt, 2);
        Assert.False(string.IsNullOrEmpty(panel.MissedText));
    }

    [Fact]
    public void After_a_defeat_with_nothing_placed_the_report_says_why_no_star_was_won()
    {
        var driver = play.Open(stage: 2);
        // Starting with no unit placed is allowed, and the battle must then end within 200 steps.
        StartBattle(driver);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 200));
        var panel = play.World.Find<BattleReportPanel>()!;
        Assert.Equal(0, panel.Report!.yellow.total.placed);
        // The expected sentence comes from StarRules with no win and zero for the army figures, so
        // its wording can change without touching this test.
        Assert.Equal(StarRules.MissedSentence(false, 0, driver.limitTime, 0, 0), panel.MissedText);
    }

    [Fact]
    public void The_colour_blind_switch_dresses_every_unit_and_is_kept_in_the_settings_file()
    {
        // A name is stored beforehand so that the test can tell whether flipping the switch
        // rewrites the file without losing other settings.
        Storage.WriteText(GameSettings.FilePath, "{\"playerName\":\"콩돌이\"}");
        var driver = play.Open(stage: 2);
        PlaceWarriors(1);
        // Before the aid is first used, units have no emblem component at all; after it is
        // switched off, the component stays but is not worn.
        Assert.All(play.World.FindAll<Unit>(), u => Assert.Null(u.GetComponent<SideEmblem>()));
        driver.goPause!.SetActive(true);
        play.Host.Step();
        var toggle = driver.goPause.GetComponentsInChildren<Toggle>(includeInactive: true).Single(t => t.Owner.Name == "colourBlindAid");
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        driver.goPause.SetActive(false);
        play.Host.Step();

        var settings = Json.FromJson<GameSettings>(Storage.ReadText(GameSettings.FilePath))!;
        Assert.True(settings.colourBlindAid);
        Assert.Equal("콩돌이", settings.playerName);
        // Drops the remembered value, so the next read has to get it from the file just written.
        ColourBlindAid.Forget();
        Assert.True(ColourBlindAid.On);

        var units = play.World.FindAll<Unit>();
        // Makes sure the loop meets a green unit as well as the placed yellow one; otherwise half
        // of its checks could be skipped unnoticed.
        Assert.Contains(units, u => u.Tag == "Green");
        foreach (var unit in units)
        {
            var emblem = unit.GetComponent<SideEmblem>()!;
            Assert.True(emblem.Worn);
            // The sides differ in shape as well as colour: round for yellow, not round for green.
            Assert.Equal(unit.Tag == "Yellow", emblem.Round);
            var expected = unit.Tag == "Yellow" ? SideEmblem.YellowOutline : SideEmblem.GreenOutline;
            // Opacity is levelled to 1 on the renderer's side, so only the colour itself has to
            // match.
            Assert.Contains(unit.Owner.GetComponentsInChildren<SpriteRenderer>(), s => s.OutlineColor.WithAlpha(1) == expected);
        }

        toggle.IsOn = false;
        play.Host.Step();
        Assert.All(units, u => Assert.False(u.GetComponent<SideEmblem>()!.Worn));
        Assert.DoesNotContain(units.First(u => u.Tag == "Green").Owner.GetComponentsInChildren<SpriteRenderer>(), s => s.OutlineColor.WithAlpha(1) == SideEmblem.GreenOutline);
    }

    [Fact]
    public void Desktop_keys_pick_cards_undo_start_and_hide_the_minimap_and_the_help_line()
    {
        var driver = play.Open(stage: 2);
        var input = play.World.Input;
        // Feeds one key and steps once so the scene handles it. The local name hides the Key type
        // inside this method, which is why the calls write Engine.Key.
        void Key(Quillon.Engine.Key key) { input.FeedKey(key); play.Host.Step(); }

        // Digits count from 1 and the list from 0, so key 4 picks index 3.
        Key(Engine.Key.Digit4);
        Assert.Equal(UnitKinds.Placeable[3].Name, driver.selectedUnitName);
        Key(Engine.Key.Digit1);
        Assert.Equal(UnitKinds.Placeable[0].Name, driver.selectedUnitName);
        play.Tap(play.OnYellowBase());
        play.Tap(play.OnYellowBase(2));
        // Two units were placed, so one left means that Z took back a single placement.
        Key(Engine.Key.Z);
        Assert.Single(driver.listUnit);

        float size = play.Camera.OrthographicSize;
        Key(Engine.Key.Plus);
        // A smaller orthographic size shows less of the field, which is zooming in.
        Assert.True(play.Camera.OrthographicSize < size);

        var minimap = play.World.Find<Minimap>()!;
        var help = play.World.Find<HelpLine>()!;
        Key(Engine.Key.M);
        Key(Engine.Key.H);
        Assert.False(minimap.Shown);
        Assert.False(help.Shown);
        Key(Engine.Key.M);
        Assert.True(minimap.Shown);
        // Read from the settings again, so hiding the line has to be stored and not just shown.
        Assert.True(GameSettings.Load().hideKeysHelp);

        Key(Engine.Key.Enter);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.Play, 300));
        Key(Engine.Key.Digit2); // in battle the digits are not the cards'
        // Still the card chosen with key 1; had key 2 been obeyed, this would be index 1.
        Assert.Equal(UnitKinds.Placeable[0].Name, driver.selectedUnitName);
    }

    [Fact]
    public void A_help_line_hidden_in_one_battle_stays_hidden_in_the_next_until_H_brings_it_back()
    {
        // Written before the stage opens, so the help line must already be hidden when the scene
        // first appears.
        Storage.WriteText(GameSettings.FilePath, "{\"playerName\":\"콩돌이\",\"hideKeysHelp\":true}");
        play.Open(stage: 2);
        var help = play.World.Find<PlayKeys>()!.help!;
        Assert.False(help.Shown);

        play.World.Input.FeedKey(Engine.Key.H);
        play.Host.Step();

        Assert.True(help.Shown);
        var settings = Json.FromJson<GameSettings>(Storage.ReadText(GameSettings.FilePath))!;
        Assert.False(settings.hideKeysHelp);
        Assert.Equal("콩돌이", settings.playerName);
    }

    [Fact]
    public void A_placed_unit_under_the_pointer_shows_its_reach_and_R_shows_every_units()
    {
        var driver = play.Open(stage: 2);
        // The two units stand 4 apart on y, so the pointer can rest on one without touching the
        // other.
        PlaceAt("Archer", -14f, -2f);
        PlaceAt("Charger", -14f, 2f);
        var rings = driver.Owner.GetComponent<UnitRings>()!;
        play.World.Input.Simulate(null);
        play.World.Input.FeedPointerPosition(play.ScreenOf(driver.listUnit[0].Transform.Position2D));
        play.Host.Step();
        Assert.Same(driver.listUnit[0], rings.Hovered);
        Assert.Equal(1, rings.RingsShown); // an archer sees the whole field: its reach alone
        play.World.Input.FeedPointerPosition(play.ScreenOf(driver.listUnit[1].Transform.Position2D));
        play.Host.Step();
        Assert.Equal(2, rings.RingsShown); // a charger's reach and view
        // An empty spot far from both units, which must clear the rings. The pointer stays there,
        // so the rings counted after R owe nothing to hovering.
        play.World.Input.FeedPointerPosition(play.ScreenOf(new Vector2(0, 8)));
        play.Host.Step();
        Assert.Equal(0, rings.RingsShown);

        play.World.Input.FeedKey(Engine.Key.R);
        play.Host.Step();
        int units = driver.listUnit.Count + driver.listEnemies.Count;
        int chargers = driver.listUnit.Concat(driver.listEnemies).Count(u => u.status.name == "Charger");
        // Every unit adds one ring for its reach, and each charger a second one for its view: five
        // units with one charger would make six.
        Assert.Equal(units + chargers, rings.RingsShown);
    }

    [Fact]
    public void The_minimap_shows_every_unit_as_a_dot_and_a_tap_on_it_moves_the_camera_there()
    {
        var driver = play.Open(stage: 2);
        PlaceWarriors(2);
        var minimap = play.World.Find<Minimap>()!;
        // Lets the minimap take in the newly placed units before its dots are counted.
        play.Host.Step();
        Assert.Equal(driver.listUnit.Count + driver.listEnemies.Count, minimap.DotsShown);

        // A tap on the point of the map that shows the field at (2, 1), well inside the camera's bounds.
        var target = new Vector2(2f, 1f);
        var area = minimap.Owner.Transform.Find("field")!.Owner.GetComponent<Rect>()!;
        var (low, high) = area.ScreenBounds;
        // Turns the field point into a fraction along each axis, which then picks the same
        // fraction of the map's screen area. On a field from -10 to 10, an x of 2 gives 0.6.
        var share = (target - minimap.fieldMin) / (minimap.fieldMax - minimap.fieldMin);
        play.Tap(low + share * (high - low));
        Assert.Equal(2, driver.listUnit.Count); // the tap was the map's, not a placement
        var camera = play.Camera.Transform.Position;
        // One decimal is enough, as the point passes through screen coordinates and back.
        Assert.Equal(target.X, camera.X, 1);
        Assert.Equal(target.Y, camera.Y, 1);
    }
}
