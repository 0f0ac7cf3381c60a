/*
 * Plays story stages on the headless host and checks what a decided battle leaves behind: stars,
 * saved records, the buttons offered, analytics lines and the counted score. A test opens a stage
 * through the fixture first, because Place and PlayAndWin work on the Driver that Open sets.
 * PlayAndWin decides the battle with huge direct hits instead of waiting for the units to fight,
 * so the results don't hang on unit balance. Stage reads the live records in memory; tests that
 * care about the disk parse the saved file separately.
 */
using Quillon.Engine;

namespace Quillon.Tests.Play;

/// <summary>The story result rules taken through the play scene itself: star boundaries, kept records, the last stage, analytics and the score count.</summary>
[Collection(SharedGameState.Name)]
public class ResultRuleTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    /// <summary>Holds the limit at the battle's own elapsed time, whatever it comes to when the battle is decided.</summary>
    sealed class LimitAtElapsed : Component
    {
        /// <summary>
        /// Must be assigned right after AddComponent, before the next frame is stepped, because
        /// OnFrame dereferences it.
        /// </summary>
        public PlayManager driver = null!;
        protected override void OnFrame() => driver.limitTime = driver.Elapsed;
    }

    /// <summary>
    /// Taps the kinds onto the yellow base 1.5 world units apart, starting 2.25 below the base
    /// point, so seven kinds run from -2.25 to 6.75. The closing count fails if a tap placed
    /// nothing or placed two, and it expects an empty army at the start.
    /// </summary>
    void Place(params string[] kinds)
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            play.Choose(kinds[i]);
            play.Tap(play.OnYellowBase(i * 1.5f - 2.25f));
        }
        Assert.Equal(kinds.Length, play.Driver.listUnit.Count);
    }

    /// <summary>
    /// Runs the callback once the battle is in Play and before the enemies are hit, with no frame
    /// stepped in between. Own losses and a changed limit are therefore in place before the battle
    /// can be decided.
    /// </summary>
    void PlayAndWin(Action? duringBattle = null)
    {
        var driver = play.Driver;
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.Play, 300));
        duringBattle?.Invoke();
        foreach (var enemy in driver.listEnemies) enemy.Hit(new Attacker { damage = 1e6f });
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 300));
    }

    /// <summary>
    /// Stage ids start at 1 and the array at 0, so Stage(4) reads index 3.
    /// </summary>
    static StoryStageInfo Stage(int id) => DataManager.GetInstance().userInfo.arrStageInfo[id - 1];

    /// <summary>
    /// The army is five Warriors and two Catapults, worth ten Warriors in cost. One Warrior alive
    /// is exactly 1/10 and earns no star for survivors, while two are 2/10 and do. The first row
    /// keeps the whole army but ends exactly at the limit, so it is the time star that is missing.
    /// </summary>
    [Theory]
    [InlineData("time exactly the limit, everyone alive", true, 5, 2)]
    [InlineData("in time, exactly a tenth of the cost alive", false, 1, 2)]
    [InlineData("in time, two tenths alive", false, 2, 3)]
    public void A_star_needs_a_time_below_the_limit_and_more_than_a_tenth_of_the_cost_alive(string when, bool atLimit, int warriorsAlive, int stars)
    {
        var driver = play.Open(stage: 4);
        var data = DataManager.GetInstance();
        // Two catapults cost five warriors here, so that each of the five warriors is a tenth of the army.
        Assert.Equal(5 * data.GetUnitData("Warrior").cost, 2 * data.GetUnitData("Catapult").cost);
        Place("Warrior", "Catapult", "Warrior", "Warrior", "Catapult", "Warrior", "Warrior");
        PlayAndWin(() =>
        {
            if (atLimit) SceneObject.Create("limit").AddComponent<LimitAtElapsed>().driver = driver;
            // Both queries are lazy and walk listUnit while the hits below land, so they count on
            // Hit not altering that list during the loop.
            var others = driver.listUnit.Where(u => u.status.name != "Warrior");
            var extraWarriors = driver.listUnit.Where(u => u.status.name == "Warrior").Skip(warriorsAlive);
            // With all five Warriors to be kept nobody is hit, and the Catapults live too.
            // Otherwise the Catapults die along with the Warriors after the first warriorsAlive.
            if (warriorsAlive < 5)
                foreach (var unit in others.Concat(extraWarriors)) unit.Hit(new Attacker { damage = 1e6f });
        });
        Assert.True(stars == Stage(4).starCnt, $"{when}: {Stage(4).starCnt} stars");
    }

    [Fact]
    public void A_replay_keeps_the_better_stars_and_leaves_the_opened_next_stage_as_it_was()
    {
        play.Open(stage: 2);
        // Seeds better records than this battle will earn, after Open and in memory only. A result
        // that overwrote instead of keeping the maximum would lower the three stars, and one that
        // reset the next stage would clear its two.
        Stage(2).starCnt = 3;
        Stage(3).opened = true;
        Stage(3).starCnt = 2;
        Place("Warrior");
        PlayAndWin(() =>
        {
            play.Driver.limitTime = 0.1f; // a limit that even the quickest win passes
            foreach (var unit in play.Driver.listUnit) unit.Hit(new Attacker { damage = 1e6f });
        }); // one star
        Assert.Equal((3, true, 2), (Stage(2).starCnt, Stage(3).opened, Stage(3).starCnt));
        // Reads the file back as well, since correct records in memory don't prove that the same
        // values were written. Index 1 is stage 2 and index 2 is stage 3.
        var saved = Json.FromJson<UserInfo>(Storage.ReadText(DataManager.UserDataPath))!;
        Assert.Equal((3, true, 2), (saved.arrStageInfo[1].starCnt, saved.arrStageInfo[2].opened, saved.arrStageInfo[2].starCnt));
    }

    [Fact]
    public void Winning_the_last_stage_saves_offers_the_ending_instead_of_a_next_stage_and_the_ending_counts_the_stars()
    {
        var driver = play.Open(stage: 20);
        Stage(20).opened = true;
        Place("Golem");
        PlayAndWin();
        Assert.Equal(3, Stage(20).starCnt);
        Assert.Equal(3, Json.FromJson<UserInfo>(Storage.ReadText(DataManager.UserDataPath))!.arrStageInfo[19].starCnt);
        Assert.False(driver.btnNextStage!.Owner.ActiveSelf);
        Assert.True(driver.btnEnding!.Owner.ActiveSelf);

        play.Press(driver.btnEnding);
        Assert.True(play.Host.RunUntil(() => play.World.Find<StoryEnding>() != null, 120), "the ending did not open");
        play.Host.Step(2);
        var ending = play.World.Find<StoryEnding>()!;
        // The total is taken from the data manager, so the text is checked against the same count
        // the game keeps. The later check for at least 3 makes sure the stars just won are in it.
        // The 60 fits twenty stages of three stars.
        int stars = DataManager.GetInstance().GetStarCnt();
        Assert.Equal($"{stars} / 60", ending.txtStars!.Text);
        Assert.True(stars >= 3);
    }

    [Fact]
    public void A_win_before_the_last_stage_offers_the_next_stage_and_no_ending()
    {
        // Stage 19 is the highest that still has a stage after it, which makes this the boundary
        // partner of the stage 20 test.
        var driver = play.Open(stage: 19);
        Place("Golem");
        PlayAndWin();
        Assert.True(driver.btnNextStage!.Owner.ActiveSelf);
        Assert.False(driver.btnEnding!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_play_button_reports_each_placed_unit_once_by_its_kind()
    {
        play.Open(stage: 3);
        var file = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-use-" + Guid.NewGuid().ToString("N") + ".jsonl");
        // The sink is swapped after the stage is open and before the button is pressed, so the new
        // file receives the reports of this battle start.
        AnalyticsManager.GetInstance().sink = new AnalyticsSink(file);
        try
        {
            Place("Warrior", "Archer", "Warrior", "Charger");
            play.Press(play.Driver.btnPlay);
            play.Host.Step(120);
            // Sorting makes the order of the reports irrelevant but keeps duplicates, so two
            // Warriors must give two lines.
            var uses = File.ReadAllLines(file).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString())
                .Where(n => n!.StartsWith("Use")).Order().ToList();
            // The analytics count no Chargers.
            Assert.Equal(new[] { "UseArcher", "UseWarrior", "UseWarrior" }, uses);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData(3, new[] { "+0", "+1", "+2", "+3" })]
    [InlineData(0, new[] { "+0" })]
    public void The_score_counts_up_from_nought_one_point_at_a_time_then_bumps_the_cost(int score, string[] shown)
    {
        var driver = play.Open(stage: 2);
        var bump = driver.txtCost!.Owner.GetComponent<Animator>()!;
        var seen = new List<string>();
        // Runs the routine directly on the driver, so no battle or result is needed to see the
        // count.
        var count = driver.StartRoutine(driver.FadeScore(score));
        for (int frame = 0; frame < 30; frame++)
        {
            // Notes the text before stepping and only when it changed. The first entry is what
            // shows right after the routine starts, and a skipped or repeated number would alter
            // the list.
            if (seen.Count == 0 || seen[^1] != driver.txtScore!.Text) seen.Add(driver.txtScore!.Text);
            play.Host.Step();
        }
        Assert.Equal(shown, seen);
        Assert.False(count.IsRunning);
        Assert.Equal("anim_UIScore", bump.CurrentState);
    }
}
