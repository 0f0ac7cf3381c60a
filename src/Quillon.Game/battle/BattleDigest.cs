using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A cheap fingerprint of a battle's state: every live unit's kind, side, position, hit points, AI
/// switch and current state, in creation order, folded into a 64-bit FNV-1a hash. Two runs of the
/// same battle give the same digests second by second; the first second that differs is where they
/// part. Strings are hashed by their characters, never by the process's string hash.
/// </summary>
public static class BattleDigest
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    [ThreadStatic] static List<Unit>? units;
    // A type's name is worked out anew whenever the runtime drops its type cache; hashing it once keeps digests free of garbage.
    [ThreadStatic] static Dictionary<Type, ulong>? stateHashes;

    public static ulong Of(World world)
    {
        var list = units ??= new List<Unit>(256);
        list.Clear();
        world.FindAll(list);
        ulong h = Offset;
        foreach (var unit in list)
        {
            if (!unit.alive) continue;
            h = Add(h, unit.status.name);
            h = Add(h, unit.Tag);
            var p = unit.Transform.Position;
            h = Add(h, BitConverter.SingleToUInt32Bits(p.X));
            h = Add(h, BitConverter.SingleToUInt32Bits(p.Y));
            h = Add(h, BitConverter.SingleToUInt32Bits(unit.status.hp));
            h = Add(h, unit.onAi ? 1u : 0u);
            h = Add(h, StateHash(unit.GetComponent<StateController>()?.CurrentState));
        }
        list.Clear();
        return h;
    }

    /// <summary>The digest as the replay files write it: 16 lower-case hex digits.</summary>
    public static string ToText(ulong digest) => digest.ToString("x16");

    static ulong StateHash(State? state)
    {
        if (state == null) return 0;
        var hashes = stateHashes ??= new Dictionary<Type, ulong>();
        var type = state.GetType();
        if (!hashes.TryGetValue(type, out ulong hash)) hashes[type] = hash = Add(Offset, type.Name);
        return hash;
    }

    static ulong Add(ulong h, ulong value) => Add(Add(h, (uint)value), (uint)(value >> 32));

    static ulong Add(ulong h, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
        return h;
    }

    static ulong Add(ulong h, string? text)
    {
        if (text != null)
            foreach (char c in text) h = Add(h, c);
        return Add(h, 0xffffu);
    }
}
