using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The living units each side fights, in the scene's search order, worked out once per frame and side
/// instead of once per chase pass, with a spatial index over them. Anything that changes the answer
/// within a frame (a unit activated, deactivated, dying, or given its side) calls <see cref="Changed"/>;
/// a unit that moves during the frame calls <see cref="Moved"/>.
/// </summary>
public static class UnitRoster
{
    // The answers are kept per thread: a battle runs on one thread at a time, and two on two threads keep apart.
    [ThreadStatic] static Cache? cache;
    static Cache Kept => cache ??= new Cache();

    /// <summary>Drops every cached answer.</summary>
    public static void Changed() => Kept.version++;

    /// <summary>Makes room for battles of up to <paramref name="units"/> units on this thread, so that no answer grows a list.</summary>
    public static void Reserve(int units)
    {
        var kept = Kept;
        kept.all.EnsureCapacity(units);
        foreach (var side in kept.sides)
        {
            side.Enemies.EnsureCapacity(units);
            side.Index.Reserve(units);
        }
    }

    /// <summary>Active, living units of <paramref name="world"/> whose tag is not <paramref name="ownTag"/>; a shared list, not to be changed.</summary>
    public static List<Unit> EnemiesOf(World world, string ownTag) => SideOf(world, ownTag).Enemies;

    /// <summary>The spatial index over <see cref="EnemiesOf"/>, in the same order.</summary>
    public static EnemyIndex IndexOf(World world, string ownTag)
    {
        var side = SideOf(world, ownTag);
        if (!side.Indexed || side.Index.Outgrown)
        {
            side.Index.Build(side.Enemies);
            side.Indexed = true;
        }
        return side.Index;
    }

    /// <summary>Keeps the indexes of this frame right when <paramref name="unit"/> has just moved.</summary>
    public static void Moved(Unit unit)
    {
        var (sides, version) = (Kept.sides, Kept.version);
        foreach (var s in sides)
            if (s.Indexed && s.Version == version && s.World is { } w && s.Frame == w.Clock.FrameCount) s.Index.Moved(unit);
    }

    static Side SideOf(World world, string ownTag)
    {
        var kept = Kept;
        var (sides, version, all) = (kept.sides, kept.version, kept.all);
        long frame = world.Clock.FrameCount;
        Side? side = null;
        foreach (var s in sides)
            if (ReferenceEquals(s.World, world) && s.Tag == ownTag) { side = s; break; }
        if (side != null && side.Frame == frame && side.Version == version) return side;
        if (side == null)
        {
            side = sides[kept.nextEvicted];
            kept.nextEvicted = (kept.nextEvicted + 1) % sides.Length;
        }
        side.World = world;
        side.Tag = ownTag;
        side.Frame = frame;
        side.Version = version;
        side.Indexed = false;
        var enemies = side.Enemies;
        enemies.Clear();
        // Both sides are asked for in most frames: the world is searched once for the two.
        if (!ReferenceEquals(kept.allWorld, world) || kept.allFrame != frame || kept.allVersion != version)
        {
            all.Clear();
            world.FindAll(all);
            kept.allWorld = world;
            kept.allFrame = frame;
            kept.allVersion = version;
        }
        const int ahead = 8;
        for (int i = 0; i < all.Count; i++)
        {
            // Every unit and its object are read: those a few ahead are fetched meanwhile.
            if (i + ahead < all.Count) MemoryHint.Fetch(all[i + ahead]);
            if (i + ahead / 2 < all.Count) MemoryHint.Fetch(all[i + ahead / 2].Owner);
            var u = all[i];
            if (u.alive && u.Tag != ownTag) enemies.Add(u);
        }
        return side;
    }

    sealed class Cache
    {
        public int version;
        // Every active unit of one world, as searched in one frame and version.
        public readonly List<Unit> all = new(256);
        public World? allWorld;
        public long allFrame = -1;
        public int allVersion = -1;
        public readonly Side[] sides = { new(), new() };
        public int nextEvicted;
    }

    sealed class Side
    {
        public World? World;
        public string? Tag;
        public long Frame = -1;
        public int Version = -1;
        public readonly List<Unit> Enemies = new(256);
        public readonly EnemyIndex Index = new();
        public bool Indexed;
    }
}
