using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// One fighting figure: its private statistics, its liveness and AI switches, the counter that ranged
/// units use to spread their fire, the damage rule and the death sequence. Every blow reaches a unit
/// through <see cref="Hit"/>.
/// </summary>
public sealed class Unit : Component
{
    /// <summary>The unit's own copy of its statistics; filled by the unit pool when the template carries none.</summary>
    public UnitData status = null!;
    bool isAlive = true;

    /// <summary>False from the first moment of dying, for ever.</summary>
    public bool alive
    {
        get => isAlive;
        set
        {
            if (isAlive == value) return;
            isAlive = value;
            UnitRoster.Changed();
        }
    }
    /// <summary>Whether the controller's state loop runs state passes.</summary>
    public bool onAi;
    /// <summary>Collider radius and death-effect scale; a template setting.</summary>
    public float size = 0.5f;
    public CircleCollider? cc;
    public RigidBody2D? rb2d;
    /// <summary>How many ranged units count this unit as their target; never recounted.</summary>
    public int targetedCnt;
    /// <summary>Counted into its side's army by the battle's books (summoned minions are not).</summary>
    internal bool enlisted;
    // Where an enemy index last put the unit in its list (see EnemyIndex): a move finds its entry at once.
    internal EnemyIndex? rankedIn;
    internal int rank;
    /// <summary>Hit points this unit has taken from enemies, and the units it has felled.</summary>
    public float damageDealt;
    public int kills;
    int kindIndex = -1;
    Routine? destroy;
    // The death's body and handle, made with the unit so that falling allocates nothing.
    Dying dying = null!;
    Routine dyingHandle = null!;
    Transform? modelTr;
    // The model's "body/shield", looked up at the first block (a path lookup splits its string).
    Transform? shieldTr;
    Animator? modelAnimator;
    bool shieldLookedUp;

    /// <summary>The child named "Model", looked up once.</summary>
    public Transform ModelTr => modelTr ??= Transform.Find("Model")
        ?? throw new InvalidOperationException($"unit {Owner.Name} has no child named \"Model\"");

    /// <summary>The kind as its <see cref="QLEnum.eUnitName"/> number, read from the statistics once.</summary>
    public int KindIndex => kindIndex >= 0 ? kindIndex : kindIndex = ReadKind();

    int ReadKind() => Enum.TryParse<QLEnum.eUnitName>(status.name, out var kind) && kind >= 0
        ? (int)kind
        : throw new InvalidOperationException($"'{status.name}' is not a unit kind");

    /// <summary>True once the death routine has begun.</summary>
    public bool IsDying => destroy != null;

    protected override void OnActivated() => UnitRoster.Changed();

    protected override void OnDeactivated() => UnitRoster.Changed();

    protected override void OnCreated()
    {
        ReadyAhead();
        cc = GetComponent<CircleCollider>();
        rb2d = GetComponent<RigidBody2D>();
        if (cc != null) cc.Radius = size;
    }

    protected override void OnCopied() => readied = false;

    bool readied;

    /// <summary>Arrows that stick in a unit at once; more glance off. The unit has room for them from the start.</summary>
    public const int MaxStuckArrows = 8;
    int stuckArrows;

    /// <summary>True, and one more arrow counted in the unit, while it has room for another.</summary>
    internal bool TakeArrow()
    {
        if (stuckArrows >= MaxStuckArrows) return false;
        stuckArrows++;
        return true;
    }

    internal void LoseArrow() => stuckArrows--;

    /// <summary>
    /// What a unit makes of its own when it comes to life: its status record, its dying steps and room for
    /// its dying routine, its model and the arrows that stick in it. A unit copied ahead of its arrival makes
    /// them while the battle is built, so that its arrival and its death allocate none of it.
    /// </summary>
    protected override void ReadyAhead()
    {
        if (readied) return;
        readied = true;
        if (status != null) status = new UnitData(status);
        dying = new Dying(this);
        dyingHandle = IdleRoutine();
        ReserveRoutines(1);
        Transform.ReserveChildren(Transform.ChildCount + 1 + MaxStuckArrows);
    }

    /// <summary>Applies one blow: the Defender's block test, a hit sound by chance, the damage, and death at 0 or below.</summary>
    public void Hit(Attacker attacker)
    {
        var random = World.Random;
        if (status.name == "Defender" && random.Range(0, 100) < status.armor)
        {
            ShowBlock();
            return;
        }
        if (random.Range(0, 100) <= 15)
        {
            string name = Tag == "Yellow" ? UnitSounds.YellowDamage[random.Range(0, 10)] : UnitSounds.GreenDamage[random.Range(0, 9)];
            UnitSounds.Play(name);
        }
        float before = status.hp;
        status.hp -= attacker.damage;
        if (attacker.damage > 0) World.Service<BattleActivity>().Blow();
        bool dies = status.hp <= 0 && destroy == null;
        if (dies)
        {
            destroy = StartRoutine(dying.Restart(), dyingHandle);
            if (attacker.source != null) attacker.source.kills++;
        }
        BattleTally.Of(World)?.Blow(attacker, this, before, dies);
    }

    void ShowBlock()
    {
        if (!shieldLookedUp)
        {
            shieldTr = ModelTr.Find("body/shield");
            modelAnimator = ModelTr.Owner.GetComponent<Animator>();
            shieldLookedUp = true;
        }
        // The shield is where this frame's pose holds it, posed or not yet.
        modelAnimator?.ApplyPose();
        var shield = shieldTr;
        if (shield == null || EffectsPool.Live is not { } effects) return;
        var p = shield.Position + new Vector3(0, 1, 0);
        effects.CreateEffect("Defence", new Vector2(p.X, p.Y), 1f, ModelTr.Rotation.Y != 0);
    }

    static string DeadEffectName(string tag) => tag switch
    {
        "Yellow" => "DeadEffect_Yellow",
        "Green" => "DeadEffect_Green",
        _ => "DeadEffect_" + tag,
    };

    /// <summary>Arrows stuck in the unit fall to the field and finish their stay there: deactivated with it, they would never go back to their pool.</summary>
    void DropStuckArrows()
    {
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].Owner.GetComponent<Arrow>()?.Unstick();
    }

    /// <summary>The death: no longer alive at once, and a frame later gone from the field (see <see cref="Fall"/>).</summary>
    sealed class Dying : FrameSteps
    {
        readonly Unit unit;

        public Dying(Unit unit) => this.unit = unit;

        protected override bool Step()
        {
            if (stepIndex == 0)
            {
                unit.alive = false;
                return true;
            }
            unit.Fall();
            return false;
        }
    }

    /// <summary>A voice by chance, the death effect, and off the field until the pool's next sweep.</summary>
    void Fall()
    {
        var random = World.Random;
        if (random.Range(0, 100) < 16)
            UnitSounds.Play(Tag == "Yellow" ? UnitSounds.YellowDead[random.Range(0, 8)] : UnitSounds.GreenDead[random.Range(0, 5)]);
        EffectsPool.Live?.CreateEffect(DeadEffectName(Tag), Transform.Position2D, size, false);
        DropStuckArrows();
        // Deactivating ends the controller's loop and every routine on the unit; this step still runs to its end.
        Owner.SetActive(false);
        UnitsPool.Live?.listUnitDeath.Add(this);
    }
}
