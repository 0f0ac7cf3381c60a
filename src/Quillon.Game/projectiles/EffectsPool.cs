using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Short visual effects played from ready-made, inactive copies, one stack per effect name: a copy is
/// shown for three seconds and then taken back. A name that runs out grows by a whole batch.
/// </summary>
public sealed class EffectsPool : Component
{
    /// <summary>Seconds an effect copy is shown.</summary>
    public const float ShowTime = 3f;

    /// <summary>The live pool.</summary>
    public static EffectsPool? instace;

    /// <summary>Copies created per batch, per effect name.</summary>
    public int effectCnt = 30;
    Transform effectPoolTr = null!;
    Dictionary<string, Stack<SceneObject>> dicEffect = new();

    /// <summary>The pool of the running world, or null.</summary>
    public static EffectsPool? Live => instace is { Exists: true } ? instace : null;

    /// <summary>Idle copies of one effect (0 for a name without a stack).</summary>
    public int IdleCount(string name) => dicEffect.TryGetValue(name, out var stack) ? stack.Count : 0;

    protected override void OnCreated() => Initialize();

    protected override void OnDestroyed()
    {
        if (instace == this) instace = null;
    }

    protected override void OnCopied() => dicEffect = new Dictionary<string, Stack<SceneObject>>();

    void Initialize()
    {
        instace = this;
        effectPoolTr = SceneObject.Create("EffectPool", Transform).Transform;
        foreach (var (name, template) in PrefabsManager.GetInstance().dicEffectPrefabs)
        {
            if (dicEffect.ContainsKey(name)) continue;
            var stack = new Stack<SceneObject>(effectCnt);
            dicEffect.Add(name, stack);
            AddCopies(template, stack);
        }
    }

    void AddCopies(Template template, Stack<SceneObject> stack)
    {
        for (int i = 0; i < effectCnt; i++)
        {
            var copy = template.Create(effectPoolTr);
            copy.SetActive(false);
            stack.Push(copy);
        }
    }

    /// <summary>Shows the named effect at <paramref name="pos"/>, lowered by <paramref name="size"/>; returns at once.</summary>
    public void CreateEffect(string name, Vector2 pos, float size, bool isReverse) =>
        StartRoutine(CreateEffectImpl(name, pos, size, isReverse));

    IEnumerator<Wait> CreateEffectImpl(string name, Vector2 pos, float size, bool isReverse)
    {
        if (!dicEffect.TryGetValue(name, out var stack)) yield break;
        if (stack.Count == 0) AddCopies(PrefabsManager.GetInstance().dicEffectPrefabs[name], stack);
        var copy = stack.Pop();
        float newSize = Math.Clamp(size * 1.3f, 0.8f, 4f);
        copy.Transform.LocalScale = new Vector3(newSize);
        copy.Transform.Position = new Vector3(pos.X, pos.Y - size, 0);
        var particles = copy.Find("Particle System");
        if (particles != null) particles.Transform.LocalScale = isReverse ? new Vector3(-1, 1, 1) : Vector3.One;
        copy.SetActive(true);
        yield return Wait.Seconds(ShowTime);
        copy.SetActive(false);
        stack.Push(copy);
    }
}
