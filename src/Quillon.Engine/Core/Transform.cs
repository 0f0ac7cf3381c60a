using System.Numerics;

namespace Quillon.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    // Every local change takes a stamp from one rising counter, and a transform's world placement is as
    // new as the newest stamp on its way to the root: moving a unit costs one stamp, however many parts
    // hang below it, and a part finds out on its next read.
    static long lastStamp;
    long stamp;
    long matrixStamp = -1;
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    // The sort group this transform draws in, as the drawing order's sort numbered drawGroupPass found it.
    internal SortGroup? drawGroup;
    internal long drawGroupPass;
    // Set once a sort group is attached to the object and never cleared: the drawing order skips the
    // component scan of the thousands of objects that never held one, without reading the object itself.
    internal bool mayHoldSortGroup;
    // The kept look this transform's sprites belong to, as the drawing order's sort numbered drawLookPass found it.
    internal KeptLook? drawLook;
    internal long drawLookPass;
    // The first kept look attached to the object, never cleared: objects that never held one are passed
    // over without a look through their components.
    internal KeptLook? ownKeptLook;
    // Set while an object above may hold a kept look (and never cleared): a change anywhere else, such as a
    // unit's move, has no look to tell, and need not look for one.
    internal bool belowKeptLook;

    /// <summary>Marks every transform below this one as below a kept look.</summary>
    internal void MarkBelowKeptLook()
    {
        foreach (var child in children)
        {
            child.belowKeptLook = true;
            child.MarkBelowKeptLook();
        }
    }

    /// <summary>Grows whenever the world placement of this transform changes.</summary>
    public long Version => parent == null ? stamp : Math.Max(stamp, parent.Version);

    public SceneObject Owner { get; }

    internal Transform(SceneObject owner) => Owner = owner;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Makes room for <paramref name="count"/> children, so that attaching them allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);
    public Transform Root => parent == null ? this : parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Same(localPosition, value)) return;
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (Same(localRotation, normalized)) return;
            localRotation = normalized;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value)) return;
            localScale = value;
            Invalidate();
        }
    }

    /// <summary>Euler degrees (x, y, z), applied z first, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld => WorldMatrix(out _);

    /// <summary>A root that neither turns nor scales: its world placement is its local position, no matrix needed.</summary>
    internal bool IsPlainRoot => parent == null && localRotation.Equals(Quaternion.Identity) && localScale.Equals(Vector3.One);

    ref readonly Matrix4x4 WorldMatrix(out long version)
    {
        if (parent == null)
        {
            version = stamp;
            if (matrixStamp != version) { localToWorld = LocalMatrix(); matrixStamp = version; }
            return ref localToWorld;
        }
        ref readonly var parentMatrix = ref parent.WorldMatrix(out long parentVersion);
        version = Math.Max(stamp, parentVersion);
        if (matrixStamp != version) { localToWorld = LocalMatrix() * parentMatrix; matrixStamp = version; }
        return ref localToWorld;
    }

    /// <summary>
    /// The placement relative to <paramref name="ancestor"/>, multiplied out of the local placements on the way
    /// up, so it is exactly the same wherever the ancestor stands.
    /// </summary>
    internal Matrix4x4 MatrixTo(Transform ancestor)
    {
        var m = Matrix4x4.Identity;
        for (var t = this; t != ancestor && t != null; t = t.parent) m *= t.LocalMatrix();
        return m;
    }

    Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>The world position as a point in the battle plane.</summary>
    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set { var p = Position; Position = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Approximate world scale (product of the local scales).</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Moves by <paramref name="offset"/> along this transform's own axes.</summary>
    public void TranslateLocal(Vector3 offset) => LocalPosition += Vector3.Transform(offset, localRotation);

    /// <summary>Moves by <paramref name="offset"/> in world axes.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Finds a descendant by name or by a path of names ("body/shield").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.children)
                if (part.SequenceEqual(child.Owner.Name)) { next = child; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Re-parents; by default the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true) => Owner.SetParent(newParent?.Owner, keepWorld);

    internal void AttachTo(Transform? newParent, bool keepWorld)
    {
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        if (parent != null && (parent.belowKeptLook || parent.ownKeptLook != null) && !belowKeptLook)
        {
            belowKeptLook = true;
            MarkBelowKeptLook();
        }
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = Safe(worldScale / parentScale);
            LocalRotation = parent == null ? worldRot : Quaternion.Inverse(parent.Rotation) * worldRot;
            Position = worldPos;
        }
        Invalidate();
    }

    // Bit for bit: writing back the value already held (animation holding a pose, a unit facing the
    // way it faces) changes nothing and must not invalidate the subtree below.
    static bool Same(Vector3 a, Vector3 b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    static bool Same(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    static Vector3 Safe(Vector3 v) => new(float.IsFinite(v.X) ? v.X : 1, float.IsFinite(v.Y) ? v.Y : 1, float.IsFinite(v.Z) ? v.Z : 1);

    // Atomic, so that battles on other threads never hand out a stamp twice or step the counter back.
    void Invalidate()
    {
        stamp = Interlocked.Increment(ref lastStamp);
        KeptLook.Changed(this, placement: true);
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Invalidate();
    }
}
