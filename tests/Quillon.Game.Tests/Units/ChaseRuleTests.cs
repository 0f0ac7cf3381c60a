/*
 * Checks the chase state by calling its entry points directly or by stepping a headless world
 * frame by frame and reading positions, counts and states. Most tests need a step or two first,
 * because a unit's start-up pass and the first pass of its state loop must run before the
 * situation under test exists. ProbeState takes the place of a real state where the loop itself is
 * measured, and OnPathFound is called by hand to deliver a path at a chosen moment.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Units;

/// <summary>
/// The chase's rules taken one at a time on real units: the wall check, the pauses between passes, the state
/// loop's frame waits and restarts, the path follower, late path results, and facing.
/// </summary>
[Collection(SharedGameState.Name)]
public class ChaseRuleTests
{
    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;

    /// <summary>A state whose every pass writes down the frame it starts and ends in, waiting in between as asked.</summary>
    sealed class ProbeState : State
    {
        readonly Func<Wait?> wait;
        public readonly List<(long Start, long End)> passes = new();

        public ProbeState(StateController controller, Func<Wait?> wait) : base(controller) => this.wait = wait;

        public override IEnumerator<Wait> Update() => Pass();

        IEnumerator<Wait> Pass()
        {
            long start = controller.World.Clock.FrameCount;
            // A null from the delegate skips the yield, so the pass ends in the frame it began and
            // Start equals End; otherwise End is the frame in which the wait ran out.
            if (wait() is { } w) yield return w;
            passes.Add((start, controller.World.Clock.FrameCount));
        }
    }

    /// <summary>
    /// Gives back a warrior with no enemy, already past one frame, so that a test can put in its
    /// own state. The caller owns the world and must dispose it.
    /// </summary>
    static (UnitWorld World, StateController_Warrior Controller) LoneWarrior()
    {
        var w = new UnitWorld();
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0, ai: true);
        w.Host.Step();
        return (w, warrior.GetComponent<StateController_Warrior>()!);
    }

    [Theory]
    [InlineData(1.15f, true)]
    [InlineData(1.25f, false)]
    public void A_wall_within_one_point_two_radii_asks_for_a_path_even_with_the_line_clear(float gapInRadii, bool blocked)
    {
        using var w = new UnitWorld();
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0);
        w.Spawn(QLEnum.eUnitName.Warrior, G, 5, 0);
        // The wall is one unit high and centred half a unit above this edge, so its lower side
        // lies exactly gapInRadii radii from the unit's centre. The enemy is on the x axis, which
        // the wall never reaches, so the line to it stays clear in both cases.
        float edge = gapInRadii * UnitKinds.Warrior.Radius;
        w.Wall(new Vector2(0, edge + 0.5f), new Vector2(4, 1));
        w.Host.Step();
        var chase = warrior.GetComponent<StateController_Warrior>()!.chaseSate;
        Assert.Equal(blocked, chase.CheckAround());
    }

    [Fact]
    public void Passes_that_find_no_enemy_in_reach_come_every_three_to_six_tenths_of_a_second()
    {
        // Each catapult pass that finds nobody in reach gives back one count of its target (the count drifts),
        // so the target's count marks every pass.
        using var w = new UnitWorld();
        w.Spawn(QLEnum.eUnitName.Catapult, Y, 0, ai: true);
        var far = w.Spawn(QLEnum.eUnitName.Warrior, G, 40, 0);
        var passes = new List<double>();
        int count = far.targetedCnt;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            w.Host.Step();
            if (far.targetedCnt != count) passes.Add(w.World.Clock.Time);
            count = far.targetedCnt;
        }
        var gaps = passes.Zip(passes.Skip(1), (a, b) => b - a).ToList();
        // Pauses spread evenly over 0.3 to 0.6 s average 0.45 s, which gives about 26 passes in 12
        // seconds; 20 leaves room for chance.
        Assert.True(gaps.Count >= 20, $"{gaps.Count} passes");
        // A wait can only end on a frame, so a pause may overrun its 0.6 s by up to one frame of
        // 1/60 s; the 1e-6 absorbs rounding.
        Assert.All(gaps, g => Assert.InRange(g, 0.3 - 1e-6, 0.6 + 1 / 60.0 + 1e-6));
        // Guards against a constant pause: 0.45 s each time would pass the range check above but
        // fails here.
        Assert.True(gaps.Min() < 0.35 && gaps.Max() > 0.55, $"gaps from {gaps.Min():0.000} to {gaps.Max():0.000}: not spread over the range");
    }

    [Fact]
    public void The_state_loop_waits_a_frame_after_a_pass_that_never_waited_and_none_after_one_that_did()
    {
        var (w, controller) = LoneWarrior();
        // A deconstructed tuple can't be declared with using, so this second name is what disposes
        // the world at the end of the test.
        using var _ = w;
        var quick = new ProbeState(controller, () => null);
        controller.ChangeState(quick);
        w.Host.Step(10);
        var starts = quick.passes.Select(p => p.Start).ToList();
        Assert.True(starts.Count >= 8);
        // Each start must be one frame after the last, such as 5, 6, 7: the loop adds the frame
        // that the pass itself didn't wait.
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.Equal(p.First + 1, p.Second));

        var slow = new ProbeState(controller, () => Wait.Seconds(0.1f));
        controller.ChangeState(slow);
        w.Host.Step(60);
        var passes = slow.passes;
        Assert.True(passes.Count >= 4);
        // Here the next pass must start in the very frame the last one ended; a frame added by the
        // loop would make Start one larger than End.
        Assert.All(passes.Zip(passes.Skip(1)), p => Assert.Equal(p.First.End, p.Second.Start));
    }

    [Fact]
    public void A_restart_stops_the_old_loop_with_the_pass_it_was_running()
    {
        var (w, controller) = LoneWarrior();
        using var _ = w;
        var probe = new ProbeState(controller, () => Wait.Seconds(0.5f));
        controller.ChangeState(probe);
        // Three frames fall far short of the 0.5 s wait, so the restart catches the pass in the
        // middle of it.
        w.Host.Step(3);
        controller.Restart();
        Assert.Same(controller.chaseSate, controller.CurrentState);
        w.Host.Step(60);
        // Sixty frames are twice the probe's wait, so a pass that had survived the restart would
        // have written its entry by now.
        Assert.Empty(probe.passes);
    }

    [Fact]
    public void The_path_follower_turns_at_each_boundary_and_stops_at_the_finish_line()
    {
        using var w = new UnitWorld(gridSize: new Vector2(40, 30));
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0, ai: true);
        w.Spawn(QLEnum.eUnitName.Warrior, G, -12, 12);
        // The path below is 1 + 1.5 + 1.5 = 4 units long, which takes about 0.13 s at this speed,
        // or some 8 of the 12 frames recorded.
        warrior.status.move_speed = 30; // the whole path within the loop's first pause
        w.Host.Step(2); // the start-up pass, then the loop's first pass, which walks at the target
        var chase = warrior.GetComponent<StateController_Warrior>()!.chaseSate;
        // The passes above have already moved the warrior towards its target, and the first leg
        // must start from the origin to lie on y = 0.
        warrior.Transform.Position = Vector3.Zero;
        chase.OnPathFound(new[] { new Vector3(1, 0, 0), new Vector3(1, 1.5f, 0), new Vector3(-0.5f, 1.5f, 0) }, true);
        var track = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            w.Host.Step();
            track.Add(warrior.Transform.Position);
        }
        // Along each leg in turn: no corner is cut.
        Assert.All(track, p => Assert.True(MathF.Abs(p.Y) < 1e-4f || MathF.Abs(p.X - 1) < 1e-4f || MathF.Abs(p.Y - 1.5f) < 1e-4f, $"off the path at {p}"));
        Assert.Equal(new Vector3(-0.5f, 1.5f, 0), track[^1]);
        Assert.Equal(track[^1], track[^4]); // stopped there
    }

    [Fact]
    public void A_path_follower_whose_target_dies_restarts_the_unit_at_once()
    {
        using var w = new UnitWorld(gridSize: new Vector2(40, 30));
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0, ai: true);
        var target = w.Spawn(QLEnum.eUnitName.Warrior, G, 15, 10);
        w.Host.Step(2); // the start-up pass, then the loop's first pass, which walks at the target
        var controller = warrior.GetComponent<StateController_Warrior>()!;
        controller.chaseSate.OnPathFound(new[] { new Vector3(15, 0, 0) }, true);
        w.Host.Step(5);
        // This was the only enemy, so the restarted chase has nobody to walk to, while a follower
        // still running would keep heading for x = 15.
        target.Hit(new Attacker(1000));
        w.Host.Step(2);
        var stopped = warrior.Transform.Position;
        w.Host.Step(12);
        Assert.Equal(stopped, warrior.Transform.Position);
        Assert.Same(controller.chaseSate, controller.CurrentState);
    }

    /// <summary>
    /// Each case names a situation, the change made to the unit before the late result arrives, and
    /// whether the chase should then hold a path.
    /// </summary>
    public static TheoryData<string, Action<StateController_Warrior>, bool> PathResultCases => new()
    {
        { "while chasing", _ => { }, true },
        { "after leaving the chase", c => c.ChangeState(c.attackState), false },
        { "with the AI off", c => c.unit.onAi = false, false },
        { "once dying", c => c.unit.Hit(new Attacker(1000)), false },
    };

    [Theory, MemberData(nameof(PathResultCases))]
    public void A_path_result_is_followed_only_by_a_living_unit_still_chasing_with_its_ai_on(string when, Action<StateController_Warrior> change, bool followed)
    {
        using var w = new UnitWorld(gridSize: new Vector2(40, 30));
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0, ai: true);
        w.Spawn(QLEnum.eUnitName.Warrior, G, 15, 10);
        w.Host.Step();
        var controller = warrior.GetComponent<StateController_Warrior>()!;
        change(controller);
        controller.chaseSate.OnPathFound(new[] { new Vector3(-5, -5, 0) }, true);
        // A path that is not null is the sign that the result was accepted. The comparison is
        // written as a bool so that a failure can print the name of the case.
        Assert.True(followed == (controller.chaseSate.path != null), when);
    }

    [Theory]
    [InlineData(QLEnum.eUnitName.Warrior, -0.9f, 0f, 0f)]
    [InlineData(QLEnum.eUnitName.Warrior, 0.9f, 0f, 180f)]
    [InlineData(QLEnum.eUnitName.Warrior, 0f, 0.9f, 180f)] // equal x: towards positive x
    [InlineData(QLEnum.eUnitName.Catapult, -3f, 0f, 180f)] // drawn mirrored
    [InlineData(QLEnum.eUnitName.Catapult, 0f, 3f, 0f)]
    public void A_unit_faces_its_target_before_it_attacks(QLEnum.eUnitName kind, float dx, float dy, float yaw)
    {
        using var w = new UnitWorld();
        var unit = w.Spawn(kind, Y, 0);
        w.Spawn(QLEnum.eUnitName.Warrior, G, dx, dy);
        // Starts the model at the opposite yaw, 180 for an expected 0 and 0 for an expected 180,
        // so the test can't pass unless the unit really turns.
        unit.ModelTr.LocalEulerAngles = new Vector3(0, 180 - yaw, 0);
        w.Host.Step(); // the start-up pass finds the target in reach
        var controller = unit.GetComponent<StateController>()!;
        // Fails only if the current state's type name contains "Chase": the unit must have left
        // the chase in this one pass for its facing to count as the one before an attack.
        Assert.NotEqual(controller.CurrentState?.GetType().Name.Contains("Chase"), true);
        Assert.Equal(yaw, unit.ModelTr.LocalEulerAngles.Y, 1);
    }
}
