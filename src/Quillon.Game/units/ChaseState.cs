using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The chase design every kind shares: look at all living enemies, choose a target by the kind's rule,
/// hand over when it is within reach, otherwise walk at it (or along a path round a wall) for a short
/// random time, then enter this state again. Kinds override the target rule and what reach means to them.
/// </summary>
public abstract class ChaseState<TController> : State where TController : StateController
{
    static readonly int unwalkableMask = Layers.Mask("Unwalkable");

    protected readonly TController? sc;
    /// <summary>The path being followed; handed back to the pool only when a newer path replaces it.</summary>
    public Path? path;
    protected float turnDst;
    protected Routine? follow;
    // The walks' handle, kept after the walk ends so that the next walk starts on it.
    Routine? walkHandle;
    readonly PathFound onPathFound;
    readonly PassLoop passes;
    readonly TargetFollow targetFollow;
    readonly PathFollow pathFollow;

    protected ChaseState(StateController controller) : base(controller)
    {
        sc = controller as TController;
        onPathFound = OnPathFound;
        // A unit's start-up pass and its state loop's first pass both chase.
        passes = new PassLoop(Passes, ready: 2);
        targetFollow = new TargetFollow(this);
        pathFollow = new PathFollow(this);
        walkHandle = controller.IdleRoutine();
    }

    protected Unit Self => controller.unit;

    /// <summary>World units per second of this kind's movement.</summary>
    protected virtual float MoveSpeed => Self.status.move_speed;

    /// <summary>The walk animation this kind's movement plays.</summary>
    protected virtual string WalkAnimName => "walk";

    /// <summary>Whether a pass that gives a move order may shout.</summary>
    protected virtual bool HasBattleCry => true;

    /// <summary>The Catapult's model is drawn mirrored.</summary>
    protected virtual bool MirroredFacing => false;

    public override void Exit()
    {
        onState = false;
        if (follow != null)
        {
            follow.Stop();
            follow = null;
        }
    }

    public override IEnumerator<Wait> Update() => passes.Next();

    IEnumerator<Wait> Passes(PassLoop.Pass pass)
    {
        while (true)
        {
            var found = FindEnemiesWithTag();
            if (found.Count == 0)
            {
                yield return Wait.Seconds(controller.GetRandomDelay());
                if (pass.Rewound) continue;
                yield return PassLoop.End;
                continue;
            }
            var target = GetClosest(found);
            controller.target = target;
            if (OnTargetChosen(target))
            {
                yield return PassLoop.End;
                continue;
            }

            if (CheckAround())
            {
                if (PathRequestManager.instance is { Exists: true })
                    PathRequestManager.RequestPath(new PathRequest(controller.Position, target.Transform.Position, onPathFound));
            }
            else
            {
                StopFollow();
                follow = walkHandle = controller.StartRoutine(targetFollow.Restart(), walkHandle);
            }
            if (HasBattleCry) BattleCry();
            yield return Wait.Seconds(controller.GetRandomDelay());
            if (pass.Rewound) continue;
            controller.ChangeState(this);
            yield return PassLoop.End;
        }
    }

    /// <summary>
    /// What the kind does once its target is chosen: the default faces a target within reach and
    /// hands over to the attack state. True when the pass ends here.
    /// </summary>
    protected virtual bool OnTargetChosen(Unit target)
    {
        if (!IsInAttackrange(target)) return false;
        Face(target.Transform.Position);
        EnterAttack();
        return true;
    }

    /// <summary>Switches to the kind's attack state (kinds without one never get here).</summary>
    protected virtual void EnterAttack() { }

    void BattleCry()
    {
        var random = controller.World.Random;
        if (random.Range(0, 100) > 10 || !UnitSounds.Available) return;
        var choice = UnitSounds.Choice;
        UnitSounds.Play(controller.Tag == "Yellow" ? UnitSounds.YellowBattle[choice.Range(0, 7)] : UnitSounds.GreenBattle[choice.Range(0, 9)]);
    }

    /// <summary>Active, living units of the other side, in the scene's search order, with their spatial index.</summary>
    public EnemyIndex FindEnemiesWithTag() => UnitRoster.IndexOf(controller.World, controller.Tag);

    /// <summary>The kind's target rule; the default is the closest enemy (ties keep search order).</summary>
    public virtual Unit GetClosest(EnemyIndex enemies) => Closest(enemies);

    protected float DistanceSq(Unit other) => Vector3.DistanceSquared(controller.Position, other.Transform.Position);

    protected Unit Closest(EnemyIndex enemies) =>
        enemies.Closest(controller.Position) ?? throw new InvalidOperationException("a target is chosen only among enemies");

    /// <summary>True when the previous target still exists (it may be dead, but not yet destroyed).</summary>
    static bool StillExists(Unit? unit) => unit != null && !unit.IsDestroyed;

    /// <summary>
    /// The Archer's rule: among the enemies within reach the one with the smallest count (ties: search
    /// order), else the closest; the previous target's count goes down and the chosen one's up.
    /// </summary>
    protected Unit LeastTargetedInReach(EnemyIndex enemies)
    {
        var chosen = enemies.LeastTargetedInReach(controller.Position, Self.status.attack_range) ?? Closest(enemies);
        var previous = controller.target;
        if (StillExists(previous)) previous!.targetedCnt--;
        chosen.targetedCnt++;
        return chosen;
    }

    /// <summary>
    /// The Catapult's and Warlock's rule: the nearest enemy within reach that at most two others aim at
    /// (its count goes up), else the closest enemy (its count unchanged); the previous target's count goes down.
    /// </summary>
    protected Unit LightlyTargetedInReach(EnemyIndex enemies)
    {
        var best = enemies.NearestInReachTargetedAtMost(controller.Position, Self.status.attack_range, 2);
        var previous = controller.target;
        if (StillExists(previous)) previous!.targetedCnt--;
        if (best == null) return Closest(enemies);
        best.targetedCnt++;
        return best;
    }

    /// <summary>Within reach exactly when the distance is below the target's radius plus this unit's attack range.</summary>
    public bool IsInAttackrange(Unit t) => EnemyIndex.InReach(controller.Position, Self.status.attack_range, t);

    /// <summary>A wall on the straight line to the target, or one touching the unit.</summary>
    public bool CheckAround()
    {
        var target = controller.target;
        if (target == null) return false;
        var from = controller.Transform.Position2D;
        if (Physics.Linecast(from, target.Transform.Position2D, unwalkableMask).Hit) return true;
        float radius = controller.cc2d?.Radius ?? 0f;
        return Physics.OverlapCircle(from, radius * 1.2f, unwalkableMask) != null;
    }

    protected void Face(Vector3 point) => controller.Face(point, MirroredFacing);

    void StopFollow()
    {
        if (follow == null) return;
        follow.Stop();
        follow = null;
    }

    /// <summary>Takes a path result: followed only while this state is current and the unit alive and awake.</summary>
    public void OnPathFound(ReadOnlySpan<Vector3> waypoints, bool pathsuccessful)
    {
        if (!Self.alive || !onState || !Self.onAi || !pathsuccessful) return;
        var pool = PathRequestManager.instance?.pathPool;
        if (pool == null) return;
        if (path != null)
        {
            pool.PushPath(path);
            path = null;
        }
        path = pool.GetPath(waypoints, controller.Position, turnDst);
        StopFollow();
        follow = walkHandle = controller.StartRoutine(pathFollow.Restart(), walkHandle);
    }

    /// <summary>Walks at the target every frame until it dies (then the machine restarts) or the walk is stopped.</summary>
    sealed class TargetFollow : FrameSteps
    {
        readonly ChaseState<TController> chase;

        public TargetFollow(ChaseState<TController> chase) => this.chase = chase;

        protected override bool Step()
        {
            var controller = chase.controller;
            if (stepIndex == 0)
            {
                var self = chase.Self;
                if (!self.alive || !chase.onState || !self.onAi || controller.target == null) return false;
                controller.PlayAnim(chase.WalkAnimName);
            }
            var tr = controller.Transform;
            var target = controller.target!;
            var p = target.Transform.Position;
            tr.Position = Motion.MoveTowards(tr.Position, p, chase.MoveSpeed * controller.World.Clock.DeltaTime);
            UnitRoster.Moved(chase.Self);
            chase.Face(p);
            if (!target.alive)
            {
                controller.Restart();
                return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Follows the current path from turn boundary to turn boundary, then stops at the finish line; the
    /// target's death restarts the machine.
    /// </summary>
    sealed class PathFollow : FrameSteps
    {
        readonly ChaseState<TController> chase;
        Path followed = null!;
        bool following;
        int index;

        public PathFollow(ChaseState<TController> chase) => this.chase = chase;

        protected override bool Step()
        {
            var controller = chase.controller;
            if (stepIndex == 0)
            {
                followed = chase.path!;
                if (followed.Count == 0) return false;
                controller.PlayAnim(chase.WalkAnimName);
                following = true;
                index = 0;
            }
            else if (!following) return false;
            var tr = controller.Transform;
            var q = tr.Position2D;
            while (true)
            {
                if (!followed.turnBoundaries[index].HasCrossedLine(q))
                {
                    if (following)
                    {
                        var next = followed.nextPoints[index];
                        tr.Position = Motion.MoveTowards(tr.Position, next, chase.MoveSpeed * controller.World.Clock.DeltaTime);
                        UnitRoster.Moved(chase.Self);
                        chase.Face(next);
                    }
                    break;
                }
                if (index == followed.finishLineIndex)
                {
                    following = false;
                    break;
                }
                index++;
            }
            var target = controller.target;
            if (target == null || !target.alive)
            {
                controller.Restart();
                return false;
            }
            return true;
        }
    }
}
