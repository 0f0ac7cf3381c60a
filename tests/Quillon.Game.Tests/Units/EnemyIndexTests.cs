using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Units;

/// <summary>
/// The spatial index answers every enemy query exactly as a scan of the whole enemy list in its order:
/// on seeded random fields laid on a lattice (so that many enemies stand at equal distances), with
/// mixed radii, counts and kinds, and after units have moved during the frame, some far off the field.
/// </summary>
[Collection(SharedGameState.Name)]
public class EnemyIndexTests
{
    static readonly QLEnum.eUnitName[] kinds =
        { QLEnum.eUnitName.Warrior, QLEnum.eUnitName.Archer, QLEnum.eUnitName.Golem, QLEnum.eUnitName.Warlock, QLEnum.eUnitName.Minion, QLEnum.eUnitName.Catapult };
    const int RangedOrSpecial = 1 << (int)QLEnum.eUnitType.Range | 1 << (int)QLEnum.eUnitType.Special;

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 120)]
    [InlineData(3, 400)]
    public void Every_query_chooses_as_a_linear_scan_does(int seed, int enemies)
    {
        using var w = new UnitWorld(seed);
        var rng = new Rng(seed);
        // A lattice of half units over a field wider than one cell in both directions, crowded enough for ties.
        float span = MathF.Sqrt(enemies) * 1.2f;
        Vector3 Lattice() => new(MathF.Round(rng.Range(-span, span) * 2) / 2, MathF.Round(rng.Range(-span, span) * 2) / 2, 0);
        var units = new List<Unit>();
        for (int i = 0; i < enemies; i++)
        {
            var unit = w.Spawn(kinds[rng.Range(0, kinds.Length)], QLEnum.eColorType.Green, 0);
            unit.Transform.Position = Lattice();
            unit.cc!.Radius = rng.Range(0, 3) * 0.25f + 0.25f;
            unit.targetedCnt = rng.Range(0, 5);
            units.Add(unit);
        }
        w.Spawn(QLEnum.eUnitName.Archer, QLEnum.eColorType.Yellow, 0);

        var index = UnitRoster.IndexOf(w.World, "Yellow");
        var list = UnitRoster.EnemiesOf(w.World, "Yellow");
        Assert.Equal(units, list);
        CompareAt(index, list, rng, Lattice);

        // Units walk during the frame: some a little, some across the field, kept in the index as it stands;
        // then a few far beyond it, which makes the index build itself again.
        void Walk(bool far)
        {
            for (int i = 0; i < enemies / 3; i++)
            {
                var unit = units[rng.Range(0, units.Count)];
                unit.Transform.Position = far && i % 10 == 0 ? Lattice() * 6 : Lattice();
                UnitRoster.Moved(unit);
            }
        }
        Walk(far: false);
        Assert.False(index.Outgrown);
        CompareAt(UnitRoster.IndexOf(w.World, "Yellow"), list, rng, Lattice);
        Walk(far: true);
        CompareAt(UnitRoster.IndexOf(w.World, "Yellow"), list, rng, Lattice);

        // One falls and the index is built without it: a late step of the fallen must leave alone the unit that has its rank now.
        var fallen = units[enemies / 2];
        var standing = units.Where(u => u != fallen).ToList();
        index.Build(standing);
        fallen.Transform.Position = Lattice();
        index.Moved(fallen);
        CompareAt(index, standing, rng, Lattice);
    }

    static void CompareAt(EnemyIndex index, List<Unit> list, Rng rng, Func<Vector3> lattice)
    {
        for (int q = 0; q < 200; q++)
        {
            var from = q % 4 == 0 ? lattice() * 3 : lattice();
            float range = rng.Range(0, 4) * 1.5f;
            int maxCount = rng.Range(0, 4);
            string where = $"query {q} from {from}, range {range}";
            Assert.True(ReferenceEquals(ScanClosest(list, from), index.Closest(from)), "closest, " + where);
            Assert.True(ReferenceEquals(ScanLeastTargeted(list, from, range), index.LeastTargetedInReach(from, range)), "least targeted, " + where);
            Assert.True(ReferenceEquals(ScanLightly(list, from, range, maxCount), index.NearestInReachTargetedAtMost(from, range, maxCount)), "lightly targeted, " + where);
            Assert.True(ReferenceEquals(ScanOfType(list, from, range * 2), index.NearestOfTypeWithin(from, range * 2, RangedOrSpecial)), "preferred, " + where);
        }
    }

    [Fact]
    public void An_empty_side_has_no_closest_enemy()
    {
        using var w = new UnitWorld();
        w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Yellow, 0);
        var index = UnitRoster.IndexOf(w.World, "Yellow");
        Assert.Equal(0, index.Count);
        Assert.Null(index.Closest(Vector3.Zero));
        Assert.Null(index.LeastTargetedInReach(Vector3.Zero, 100));
    }

    // The rules as written for a scan of the list: strictly better replaces, so ties stay with the earlier enemy.

    static float D(Vector3 from, Unit u) => Vector3.DistanceSquared(from, u.Transform.Position);

    static bool InReach(Vector3 from, float range, Unit u)
    {
        float reach = u.cc!.Radius + range;
        return D(from, u) < reach * reach;
    }

    static Unit? ScanClosest(List<Unit> list, Vector3 from)
    {
        Unit? best = null;
        foreach (var u in list)
            if (best == null || D(from, u) < D(from, best)) best = u;
        return best;
    }

    static Unit? ScanLeastTargeted(List<Unit> list, Vector3 from, float range)
    {
        Unit? best = null;
        foreach (var u in list)
            if (InReach(from, range, u) && (best == null || u.targetedCnt < best.targetedCnt)) best = u;
        return best;
    }

    static Unit? ScanLightly(List<Unit> list, Vector3 from, float range, int maxCount)
    {
        Unit? best = null;
        foreach (var u in list)
            if (u.targetedCnt <= maxCount && InReach(from, range, u) && (best == null || D(from, u) < D(from, best))) best = u;
        return best;
    }

    static Unit? ScanOfType(List<Unit> list, Vector3 from, float view)
    {
        Unit? best = null;
        foreach (var u in list)
        {
            int type = u.status.type;
            if (type != (int)QLEnum.eUnitType.Range && type != (int)QLEnum.eUnitType.Special) continue;
            if (D(from, u) >= view * view) continue;
            if (best == null || D(from, u) < D(from, best)) best = u;
        }
        return best;
    }
}
