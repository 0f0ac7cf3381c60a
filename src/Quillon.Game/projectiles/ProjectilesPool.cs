using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Ready-made, inactive arrows, magic bolts and stones: one is handed out per shot and taken back when
/// spent. A kind that runs out at a shot grows by a whole batch; the pool never shrinks.
/// </summary>
public sealed class ProjectilesPool : Component
{
    /// <summary>The live pool.</summary>
    public static ProjectilesPool? instance { get => BattleSingletons.Projectiles; set => BattleSingletons.Projectiles = value; }

    public int arrowCnt = 30;
    public int magicCnt = 30;
    public int stoneCnt = 10;
    Stack<Arrow> arrowPool = new();
    Stack<Magic> magicPool = new();
    Stack<Stone> stonePool = new();
    Transform arrowPoolTr = null!;
    Transform magicPoolTr = null!;
    Transform stonePoolTr = null!;

    /// <summary>The pool of the running world, or null.</summary>
    public static ProjectilesPool? Live => instance is { Exists: true } ? instance : null;

    /// <summary>Idle projectiles per kind.</summary>
    public int IdleArrows => arrowPool.Count;
    public int IdleMagic => magicPool.Count;
    public int IdleStones => stonePool.Count;

    /// <summary>Projectiles made so far per kind, idle or flying: a pool sized for its battle keeps these from the first shot on.</summary>
    public int MadeArrows { get; private set; }
    public int MadeMagic { get; private set; }
    public int MadeStones { get; private set; }

    protected override void OnCreated() => Initialize();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnCopied()
    {
        arrowPool = new Stack<Arrow>();
        magicPool = new Stack<Magic>();
        stonePool = new Stack<Stone>();
    }

    void Initialize()
    {
        instance = this;
        arrowPoolTr = SceneObject.Create("ArrowPool", Transform).Transform;
        CreateArrow();
        magicPoolTr = SceneObject.Create("MagicPool", Transform).Transform;
        CreateMagic();
        stonePoolTr = SceneObject.Create("StonePool", Transform).Transform;
        CreateStone();
    }

    void CreateArrow() => MadeArrows += CreateBatch(QLEnum.eProjectileType.Arrow, arrowCnt, arrowPoolTr, arrowPool);
    void CreateMagic() => MadeMagic += CreateBatch(QLEnum.eProjectileType.Magic, magicCnt, magicPoolTr, magicPool);
    void CreateStone() => MadeStones += CreateBatch(QLEnum.eProjectileType.Stone, stoneCnt, stonePoolTr, stonePool);

    /// <summary>
    /// Makes projectiles ahead, while the battle is built, until each kind has at least the given number:
    /// a battle whose shots never outnumber them makes none while it is fought.
    /// </summary>
    public void Reserve(int arrows, int magic, int stones)
    {
        if (arrows > MadeArrows) MadeArrows += CreateBatch(QLEnum.eProjectileType.Arrow, arrows - MadeArrows, arrowPoolTr, arrowPool);
        if (magic > MadeMagic) MadeMagic += CreateBatch(QLEnum.eProjectileType.Magic, magic - MadeMagic, magicPoolTr, magicPool);
        if (stones > MadeStones) MadeStones += CreateBatch(QLEnum.eProjectileType.Stone, stones - MadeStones, stonePoolTr, stonePool);
    }

    static int CreateBatch<T>(QLEnum.eProjectileType type, int count, Transform holder, Stack<T> stack) where T : Projectile
    {
        var template = PrefabsManager.GetInstance().GetProjectilePrefab(type)
            ?? throw new KeyNotFoundException($"no projectile template for '{type}'");
        for (int i = 0; i < count; i++)
        {
            var copy = template.Create();
            copy.SetActive(false);
            copy.SetParent(holder.Owner, keepWorld: true);
            stack.Push(copy.GetComponent<T>() ?? throw new InvalidOperationException($"projectile template '{type}' has no {typeof(T).Name}"));
        }
        return count;
    }

    public void ShootArrow(Unit owner, Vector3 startPos, Vector3 endPos)
    {
        if (arrowPool.Count == 0) CreateArrow();
        var arrow = arrowPool.Pop();
        arrow.Owner.SetActive(true);
        arrow.Initialize(owner, new Vector2(startPos.X, startPos.Y), new Vector2(endPos.X, endPos.Y));
    }

    public void ShootMagic(Unit owner, Unit target, Vector3 startPos, Vector3 endPos)
    {
        if (magicPool.Count == 0) CreateMagic();
        var magic = magicPool.Pop();
        magic.Owner.SetActive(true);
        magic.Initialize(owner, target, startPos, endPos);
    }

    public void ShootStone(Unit owner, Vector3 startPos, Vector3 endPos)
    {
        if (stonePool.Count == 0) CreateStone();
        var stone = stonePool.Pop();
        stone.Owner.SetActive(true);
        stone.Initialize(owner, new Vector2(startPos.X, startPos.Y), new Vector2(endPos.X, endPos.Y));
    }

    public void DestroyArrow(Arrow arrow) => GiveBack(arrow, arrowPoolTr, arrowPool);
    public void DestroyMagic(Magic magic) => GiveBack(magic, magicPoolTr, magicPool);
    public void DestroyStone(Stone stone) => GiveBack(stone, stonePoolTr, stonePool);

    static void GiveBack<T>(T projectile, Transform holder, Stack<T> stack) where T : Projectile
    {
        projectile.Owner.SetActive(false);
        projectile.Owner.SetParent(holder.Owner, keepWorld: true);
        stack.Push(projectile);
    }
}
