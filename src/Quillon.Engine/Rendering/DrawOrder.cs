namespace Quillon.Engine;

/// <summary>
/// Puts a frame's sprites in drawing order: by their sort group's order, then lower on the screen in
/// front (by the group's y), then the group's age; inside a group by the sprite's own order and age.
/// A sprite outside any group sorts as a group of its own order at height 0, before groups of that order.
/// The groups are ranked first (there are few), then every sprite gets one 64-bit key of its group's
/// rank, its own order and its place in the list, and the keys are sorted as plain numbers.
/// Reading each sprite for its key, it also finds the kept look the sprite is drawn in (see <see cref="KeptLook"/>).
/// </summary>
internal sealed class DrawOrder
{
    /// <summary>Sort key of a group, or of the groupless sprites of one order.</summary>
    struct Head : IComparable<Head>
    {
        public int Order;
        public float Y;
        public long Sequence;
        public int Index;

        public readonly int CompareTo(Head other)
        {
            if (Order != other.Order) return Order.CompareTo(other.Order);
            if (Y != other.Y) return other.Y.CompareTo(Y);
            return Sequence.CompareTo(other.Sequence);
        }
    }

    const int MaxItems = 1 << 16;
    // Every sort is a pass of its own number. What a pass finds out about a transform (its group) or a
    // group (its head) is kept on that object under the pass's number: tens of thousands of parts are
    // sorted each frame, and a field read costs less than a lookup.
    static long lastPass;
    long pass;
    readonly Dictionary<int, int> headOfOrder = new();
    Head[] heads = new Head[256];
    int[] headRank = new int[256];
    int[] spriteHead = new int[1024];
    int[] spriteOrder = new int[1024];
    KeptLook?[] spriteLook = new KeptLook?[1024];
    ulong[] keys = new ulong[1024], spareKeys = new ulong[1024];

    /// <summary>
    /// Writes <paramref name="sprites"/> into <paramref name="into"/> in drawing order, and into
    /// <paramref name="looks"/> the kept look each is drawn in, or null (see <see cref="KeptLookOf"/>).
    /// </summary>
    public void Sort(List<SpriteRenderer> sprites, SpriteRenderer[] into, KeptLook?[] looks)
    {
        int count = sprites.Count;
        if (count > MaxItems) throw new InvalidOperationException($"at most {MaxItems} sprites are drawn at once, not {count}");
        if (keys.Length < count)
        {
            keys = new ulong[count * 2];
            spareKeys = new ulong[count * 2];
            spriteHead = new int[count * 2];
            spriteOrder = new int[count * 2];
            spriteLook = new KeptLook?[count * 2];
        }
        pass = Interlocked.Increment(ref lastPass);
        headOfOrder.Clear();
        int headCount = 0;
        Transform? lastParent = null;
        SortGroup? lastParentGroup = null, lastGroup = null;
        KeptLook? lastParentLook = null;
        int lastGroupHead = 0;
        // Each sprite is read once here: what the keys and the age check need is kept from this pass.
        bool byAge = true;
        long lastSequence = long.MinValue;
        for (int i = 0; i < count; i++)
        {
            var sprite = sprites[i];
            spriteOrder[i] = sprite.Order;
            if (sprite.Sequence < lastSequence) byAge = false;
            lastSequence = sprite.Sequence;
            // A figure's parts lie next to each other in the list, mostly below the same parent.
            var parent = sprite.Transform.Parent;
            if (parent != lastParent)
            {
                lastParent = parent;
                lastParentGroup = GroupOf(parent);
                lastParentLook = LookOf(parent);
            }
            var group = OwnGroup(sprite.Transform) ?? lastParentGroup;
            int head;
            if (group != null && group == lastGroup) head = lastGroupHead;
            else if (group != null)
            {
                lastGroup = group;
                if (group.headPass != pass)
                {
                    group.head = AddHead(ref headCount, new Head { Order = group.Order, Y = group.SortByY ? group.Transform.Position.Y : 0, Sequence = group.Sequence });
                    group.headPass = pass;
                }
                head = lastGroupHead = group.head;
            }
            else if (!headOfOrder.TryGetValue(sprite.Order, out head))
            {
                head = AddHead(ref headCount, new Head { Order = sprite.Order });
                headOfOrder[sprite.Order] = head;
            }
            spriteHead[i] = head;
            // The sprite and its transform are at hand here, as the drawing thread would not find them.
            spriteLook[i] = Kept(sprite, KeptLook.On(sprite.Transform) ?? lastParentLook);
        }
        if (headCount > MaxItems) throw new InvalidOperationException($"at most {MaxItems} sort groups are drawn at once, not {headCount}");
        Array.Sort(heads, 0, headCount);
        if (headRank.Length < headCount) headRank = new int[heads.Length];
        for (int r = 0; r < headCount; r++) headRank[heads[r].Index] = r;
        for (int i = 0; i < count; i++)
            keys[i] = (ulong)headRank[spriteHead[i]] << 48 | (ulong)(uint)(spriteOrder[i] ^ int.MinValue) << 16 | (uint)i;
        SortKeys(count);
        for (int k = 0; k < count; k++)
        {
            int i = (int)(keys[k] & 0xFFFF);
            into[k] = sprites[i];
            looks[k] = spriteLook[i];
        }
        // A list already in age order keeps it inside every run, since equal keys keep list order.
        if (!byAge) KeepAgeOrder(into, looks, count);
        spriteLook.AsSpan(0, count).Clear();
    }

    /// <summary>The kept look a sprite is drawn in: the nearest look on its object or above, if that one keeps (pictures are never kept).</summary>
    KeptLook? KeptLookOf(SpriteRenderer sprite) => Kept(sprite, KeptLook.On(sprite.Transform) ?? LookOf(sprite.Transform.Parent));

    static KeptLook? Kept(SpriteRenderer sprite, KeptLook? nearest) =>
        nearest is { Keep: true } && sprite.Shape != ShapeKind.Picture ? nearest : null;

    KeptLook? LookOf(Transform? t)
    {
        if (t == null) return null;
        if (t.drawLookPass == pass) return t.drawLook;
        var found = KeptLook.On(t) ?? LookOf(t.Parent);
        t.drawLook = found;
        t.drawLookPass = pass;
        return found;
    }


    /// <summary>
    /// Sorts the keys by their upper six bytes (group rank, then order), a byte a pass from the lowest, each pass
    /// keeping the order it was given. The two lowest bytes are the list place, rising through the list, so this
    /// is the order a full sort of the keys gives, in a few passes over them instead of a comparison sort.
    /// A byte all keys share needs no pass.
    /// </summary>
    void SortKeys(int count)
    {
        if (count < 2) return;
        Span<int> starts = stackalloc int[256];
        for (int shift = 16; shift < 64; shift += 8)
        {
            var from = keys;
            starts.Clear();
            for (int i = 0; i < count; i++) starts[(int)(from[i] >> shift) & 255]++;
            if (starts[(int)(from[0] >> shift) & 255] == count) continue;
            // Each byte's keys start where the lower bytes' keys end.
            for (int b = 0, sum = 0; b < 256; b++)
            {
                int keysOfByte = starts[b];
                starts[b] = sum;
                sum += keysOfByte;
            }
            var to = spareKeys;
            for (int i = 0; i < count; i++)
            {
                ulong key = from[i];
                to[starts[(int)(key >> shift) & 255]++] = key;
            }
            (keys, spareKeys) = (to, from);
        }
    }

    int AddHead(ref int count, Head head)
    {
        if (count == heads.Length) Array.Resize(ref heads, count * 2);
        head.Index = count;
        heads[count] = head;
        return count++;
    }

    /// <summary>
    /// Sprites of one group and order come out in list order, which is their age within one world; sprites
    /// of a shown world follow the showing world's, so where the two meet in one run, age decides.
    /// </summary>
    void KeepAgeOrder(SpriteRenderer[] order, KeptLook?[] looks, int count)
    {
        int runStart = 0;
        for (int k = 1; k <= count; k++)
        {
            if (k < count && keys[k] >> 16 == keys[k - 1] >> 16) continue;
            for (int j = runStart + 1; j < k; j++)
                if (order[j].Sequence < order[j - 1].Sequence)
                {
                    Array.Sort(order, runStart, k - runStart, AgeComparer.Instance);
                    for (int r = runStart; r < k; r++) looks[r] = KeptLookOf(order[r]);
                    break;
                }
            runStart = k;
        }
    }

    sealed class AgeComparer : IComparer<SpriteRenderer>
    {
        public static readonly AgeComparer Instance = new();
        public int Compare(SpriteRenderer? a, SpriteRenderer? b) => a!.Sequence.CompareTo(b!.Sequence);
    }

    /// <summary>The nearest active sort group on the object or above it, found once a frame per object.</summary>
    SortGroup? GroupOf(Transform? t)
    {
        if (t == null) return null;
        if (t.drawGroupPass == pass) return t.drawGroup;
        var found = OwnGroup(t) ?? GroupOf(t.Parent);
        t.drawGroup = found;
        t.drawGroupPass = pass;
        return found;
    }

    static SortGroup? OwnGroup(Transform t)
    {
        if (!t.mayHoldSortGroup) return null;
        var comps = t.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is SortGroup g && g.IsActiveAndEnabled) return g;
        return null;
    }
}
