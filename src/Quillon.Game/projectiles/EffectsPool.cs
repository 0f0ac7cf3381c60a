using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Short visual effects played from ready-made, inactive copies, one stack per effect name: a copy is
/// shown for three seconds and then taken back. A name that runs out grows by a whole batch. Each
/// showing runs on a reusable body and handle, so steady play shows effects without allocating.
/// </summary>
public sealed class EffectsPool : Component
{
    /// <summary>Seconds an effect copy is shown.</summary>
    public const float ShowTime = 3f;

    /// <summary>The live pool.</summary>
    public static EffectsPool? instace { get => BattleSingletons.Effects; set => BattleSingletons.Effects = value; }

    /// <summary>Copies created per batch, per effect name.</summary>
    public int effectCnt = 30;
    Transform effectPoolTr = null!;
    Dictionary<string, Stack<SceneObject>> dicEffect = new();
    Dictionary<string, int> made = new();
    Stack<Showing> idleShowings = new();

    /// <summary>The pool of the running world, or null.</summary>
    public static EffectsPool? Live => instace is { Exists: true } ? instace : null;

    /// <summary>Idle copies of one effect (0 for a name without a stack).</summary>
    public int IdleCount(string name) => dicEffect.TryGetValue(name, out var stack) ? stack.Count : 0;

    /// <summary>Copies of one effect made so far, idle or showing.</summary>
    public int MadeCount(string name) => made.GetValueOrDefault(name);

    protected override void OnCreated() => Initialize();

    protected override void OnDestroyed()
    {
        if (instace == this) instace = null;
    }

    protected override void OnCopied()
    {
        dicEffect = new Dictionary<string, Stack<SceneObject>>();
        made = new Dictionary<string, int>();
        idleShowings = new Stack<Showing>();
        showingsMade = 0;
    }

    void Initialize()
    {
        instace = this;
        effectPoolTr = SceneObject.Create("EffectPool", Transform).Transform;
        foreach (var (name, template) in PrefabsManager.GetInstance().dicEffectPrefabs)
        {
            if (dicEffect.ContainsKey(name)) continue;
            var stack = new Stack<SceneObject>(effectCnt);
            dicEffect.Add(name, stack);
            AddCopies(name, template, stack, effectCnt);
        }
    }

    void AddCopies(string name, Template template, Stack<SceneObject> stack, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var copy = template.Create(effectPoolTr);
            copy.SetActive(false);
            stack.Push(copy);
        }
        made[name] = MadeCount(name) + count;
    }

    /// <summary>Makes copies of one effect ahead, while the battle is built, until it has at least <paramref name="count"/>.</summary>
    public void Reserve(string name, int count)
    {
        if (!dicEffect.TryGetValue(name, out var stack) || count <= MadeCount(name)) return;
        AddCopies(name, PrefabsManager.GetInstance().dicEffectPrefabs[name], stack, count - MadeCount(name));
    }

    /// <summary>Makes the reusable showings ahead, so that <paramref name="count"/> effects can show at once without a new one.</summary>
    public void ReserveShowings(int count)
    {
        for (int i = showingsMade; i < count; i++) idleShowings.Push(new Showing(this) { handle = IdleRoutine() });
        showingsMade = Math.Max(showingsMade, count);
        // Every showing runs on the pool: room for all of them at once.
        ReserveRoutines(showingsMade);
    }

    /// <summary>Shows the named effect at <paramref name="pos"/>, lowered by <paramref name="size"/>; returns at once.</summary>
    public void CreateEffect(string name, Vector2 pos, float size, bool isReverse)
    {
        if (!dicEffect.TryGetValue(name, out var stack)) return;
        var showing = idleShowings.Count > 0 ? idleShowings.Pop() : NewShowing();
        showing.Prepare(name, stack, pos, size, isReverse);
        showing.handle = StartRoutine(showing.Restart(), showing.handle);
        // A pool that is not running shows nothing, and the body is free at once.
        if (!showing.Begun) idleShowings.Push(showing);
    }

    int showingsMade;

    Showing NewShowing()
    {
        showingsMade++;
        return new Showing(this);
    }

    /// <summary>One showing: takes a copy, places and shows it, and after <see cref="ShowTime"/> takes it back.</summary>
    sealed class Showing : ShotSteps
    {
        readonly EffectsPool pool;
        public Routine? handle;
        string name = "";
        Stack<SceneObject> stack = null!;
        SceneObject? copy;
        Vector2 pos;
        float size;
        bool isReverse;

        public Showing(EffectsPool pool) => this.pool = pool;

        /// <summary>True once the first step ran.</summary>
        public bool Begun => stepIndex > 0;

        public void Prepare(string name, Stack<SceneObject> stack, Vector2 pos, float size, bool isReverse)
        {
            this.name = name;
            this.stack = stack;
            this.pos = pos;
            this.size = size;
            this.isReverse = isReverse;
        }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.Seconds(ShowTime);
            if (stepIndex == 0)
            {
                if (stack.Count == 0) pool.AddCopies(name, PrefabsManager.GetInstance().dicEffectPrefabs[name], stack, pool.effectCnt);
                copy = stack.Pop();
                float newSize = Math.Clamp(size * 1.3f, 0.8f, 4f);
                copy.Transform.LocalScale = new Vector3(newSize);
                copy.Transform.Position = new Vector3(pos.X, pos.Y - size, 0);
                var particles = ParticlesOf(copy);
                if (particles != null) particles.LocalScale = isReverse ? new Vector3(-1, 1, 1) : Vector3.One;
                copy.SetActive(true);
                return true;
            }
            copy!.SetActive(false);
            stack.Push(copy);
            copy = null;
            pool.idleShowings.Push(this);
            return false;
        }

        /// <summary>The copy's child "Particle System", found without splitting a path.</summary>
        static Transform? ParticlesOf(SceneObject copy)
        {
            var children = copy.Transform.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].Owner.Name == "Particle System") return children[i];
            return null;
        }
    }
}
