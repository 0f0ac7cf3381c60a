/*
 * Builds and tears down the world that unit tests run in. The constructor empties the static
 * stores, registers the templates, creates the host and then adds the pools, in that order,
 * because each stage relies on the one before. Tests bring units in through Spawn and advance time
 * through Host or RunUntil. Dispose empties the stores again and deletes the temporary directory.
 * As those stores are static, test classes using this world belong in the SharedGameState
 * collection, which keeps them from running at the same time as each other.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Units;

/// <summary>
/// A headless battlefield: the shipped unit data, the unit and projectile templates, the effects, the
/// three pools and (optionally) a grid with its path search. Models are the game's own, or small stand-ins
/// whose "attack" clip lasts <see cref="AttackLength"/> with its blow at <see cref="BlowAt"/>.
/// </summary>
public sealed class UnitWorld : IDisposable
{
    public const float AttackLength = 0.5f;
    public const float BlowAt = 0.25f;

    /// <summary>
    /// A new Guid for each world gives it a directory of its own, so nothing saved by one test can
    /// be read by another.
    /// </summary>
    readonly string persistent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-units-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }
    public UnitsPool Units { get; }
    public ProjectilesPool Projectiles { get; }
    public EffectsPool Effects { get; }
    public Grid? Grid { get; }

    public UnitWorld(int seed = 1, bool realModels = false, Vector2? gridSize = null)
    {
        Storage.SetPersistentDirectory(persistent);
        // Clearing has to come before the RegisterAll calls below, or it would throw away the
        // templates they add.
        ResourceStore.ClearRegistered();
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        // Drops a manager left by an earlier test; a test that listens for sounds creates its own
        // after this constructor.
        SoundManager.Instance = null;
        UnitTemplates.RegisterAll();
        ProjectileTemplates.RegisterAll();
        EffectTemplates.RegisterAll();
        if (realModels) ModelTemplates.RegisterAll();
        else RegisterStandInModels();
        // SceneObject.Create is given no world, so the host must exist before the first object
        // below is made.
        Host = new HeadlessHost(seed);
        // Without a grid size, Grid stays null and the path search components are not added.
        if (gridSize is { } size)
        {
            var owner = SceneObject.Create("pathfinding");
            Grid = owner.AddComponent<Grid>();
            owner.AddComponent<Quillon.Pathfinding>();
            owner.AddComponent<PathRequestManager>();
            // Size and node radius are set after the component is added but before any frame has
            // run.
            Grid.gridWorldSize = size;
            Grid.nodeRadius = 0.5f;
        }
        Units = SceneObject.Create("UnitsPool").AddComponent<UnitsPool>();
        Projectiles = SceneObject.Create("ProjectilesPool").AddComponent<ProjectilesPool>();
        Effects = SceneObject.Create("EffectsPool").AddComponent<EffectsPool>();
    }

    public World World => Host.World;

    /// <summary>A unit of a kind and side at a point, its AI as asked.</summary>
    public Unit Spawn(QLEnum.eUnitName kind, QLEnum.eColorType side, float x, float y = 0, bool ai = false)
    {
        // Units come from the pool's own CreateUnit, so tests meet them set up as the pool does
        // it; onAi is then overwritten, and is off unless a test asks for it.
        var unit = Units.CreateUnit(kind, side, new Vector2(x, y));
        unit.onAi = ai;
        return unit;
    }

    /// <summary>A wall on the layer "Unwalkable".</summary>
    public SceneObject Wall(Vector2 centre, Vector2 size)
    {
        var wall = SceneObject.Create("wall");
        wall.Layer = Layers.NameToLayer("Unwalkable");
        wall.Transform.Position = new Vector3(centre, 0);
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>Runs frames until the condition holds or the game time passes <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * 60));

    static void RegisterStandInModels()
    {
        // Registers one model for each pair of kind and side under the name kind_side, all with
        // the same parts and clips.
        foreach (var kind in UnitKinds.All)
            foreach (var side in UnitKinds.Sides)
                ResourceStore.Register($"{PrefabsManager.ModelsFolder}/{kind}_{side}", Template.Build($"{kind}_{side}", StandIn));
    }

    static void StandIn(SceneObject root)
    {
        var body = new SceneObject("body");
        body.SetParent(root, keepWorld: false);
        new SceneObject("shield").SetParent(body, keepWorld: false);
        var spoon = new SceneObject("spoon");
        spoon.SetParent(root, keepWorld: false);
        var stone = new SceneObject("stone_pos");
        stone.SetParent(spoon, keepWorld: false);
        // The offset of half a unit on both axes lets a position taken from stone_pos be told
        // apart from the root's.
        stone.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
        var animator = root.AddComponent<Animator>();
        animator.AddState("idle", new Clip("idle", 1f, loop: true));
        animator.AddState("walk", new Clip("walk", 0.5f, loop: true));
        animator.AddState("heavywalk", new Clip("heavywalk", 0.5f, loop: true));
        // Clip events carry the timing: a dash strikes at 0.1 s, ends its rush at 0.4 s and
        // completes at 0.5 s, its full length. The attack below likewise strikes at BlowAt and
        // completes at AttackLength.
        animator.AddState("dash", new Clip("dash", 0.5f).Event(0.1f, "Attack").Event(0.4f, "DashEnd").Event(0.5f, "OnComplete"));
        animator.AddState("attack", new Clip("attack", AttackLength).Event(BlowAt, "Attack").Event(AttackLength, "OnComplete"));
    }

    public void Dispose()
    {
        // The host goes first, while the stores its objects were built from are still filled.
        Host.Dispose();
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        ResourceStore.ClearRegistered();
        // A directory that was never created or is still in use raises an IOException, which must
        // not fail a finished test. Other exceptions still surface.
        try { Directory.Delete(persistent, recursive: true); } catch (IOException) { }
    }
}
