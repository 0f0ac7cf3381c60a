using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quillon.Engine;

/// <summary>
/// The 2D physics of one world: bodies and colliders, the layer collision matrix, the fixed-step
/// simulation run in the frame's physics phase, and the queries. <see cref="Physics"/> reaches the
/// current world's instance; <see cref="Physics.Of"/> any world's.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    /// <summary>Seconds of game time per simulation step.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>Steps run at most in one frame; a longer backlog (a stalled frame) is dropped.</summary>
    public const int MaxStepsPerFrame = 3;

    readonly AWorld aether = new(AVector2.Zero);
    readonly List<BodyLink> links = new(256);
    readonly int[] collidesWith = new int[32];
    double backlog;
    bool syncPending;
    bool continuous = true;
    SolverIterations iterations = new()
    {
        VelocityIterations = DefaultVelocityIterations,
        PositionIterations = DefaultPositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        // A force acts through one step only.
        AutoClearForces = true,
    };

    internal PhysicsWorld(World world)
    {
        World = world;
        Array.Fill(collidesWith, ~0);
        aether.ContactManager.ContactFilter = ShouldCollide;
        InitQueries();
    }

    public World World { get; }

    /// <summary>Simulation steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Contacts the library keeps now, touching or not.</summary>
    internal int LibraryContacts => aether.ContactManager.ContactCount;

    /// <summary>Bodies in the simulation, static ones included.</summary>
    public int BodyCount => links.Count;

    /// <summary>
    /// Whether moving bodies are swept against static ones for the time of impact (on by default). The
    /// sweep scans every contact once per impact, so a crowd of thousands pressed against walls spends
    /// most of a frame in it; bodies that move less than their own size in a step lose nothing without it.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            foreach (var link in links) link.Body.IgnoreCCD = !value;
        }
    }

    /// <summary>Solver passes a world starts with: the library's own defaults.</summary>
    public const int DefaultVelocityIterations = 8, DefaultPositionIterations = 3;

    /// <summary>
    /// Passes of the contact solver per step: velocity passes settle pushes, position passes undo overlap.
    /// More is stiffer and dearer.
    /// </summary>
    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = AtLeastOne(value);
    }

    /// <inheritdoc cref="VelocityIterations"/>
    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = AtLeastOne(value);
    }

    static int AtLeastOne(int passes) =>
        passes >= 1 ? passes : throw new ArgumentOutOfRangeException(nameof(passes), passes, "the solver needs at least one pass");

    // ---- the frame ----

    /// <summary>The physics phase: push transforms, run the fixed steps the game time asks for, read positions back.</summary>
    public void Advance(World world)
    {
        SyncTransforms();
        backlog = Math.Min(backlog + world.Clock.DeltaTime, MaxStepsPerFrame * (double)StepSeconds);
        bool stepped = false;
        // The tolerance keeps 1/60 s frames from losing a step to rounding.
        while (backlog >= StepSeconds - 1e-6)
        {
            StepOnce();
            if (crowd != null) StepCrowd(crowd);
            backlog = Math.Max(0, backlog - StepSeconds);
            StepCount++;
            stepped = true;
        }
        if (stepped) ReadBack();
    }

    // The library's switch for the impact sweep is one for the whole process, and worlds step on several
    // threads (a battle checked on the server beside one played in a test). Sweeping worlds share the
    // switch as it stands; a world without the sweep holds it alone through its step, so that it skips
    // the pass over every contact that would find nothing to sweep.
    static readonly ReaderWriterLockSlim sweepSwitch = new(LockRecursionPolicy.NoRecursion);

    void StepOnce()
    {
        if (continuous)
        {
            sweepSwitch.EnterReadLock();
            try { aether.Step(StepSeconds, ref iterations); }
            finally { sweepSwitch.ExitReadLock(); }
            return;
        }
        sweepSwitch.EnterWriteLock();
        try
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
            aether.Step(StepSeconds, ref iterations);
        }
        finally
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
            sweepSwitch.ExitWriteLock();
        }
    }

    /// <summary>Pushes every transform that changed since the last exchange into its body now.</summary>
    public void SyncTransforms()
    {
        syncPending = false;
        if (crowd != null) UpdateMembership();
        long layerChanges = SceneObject.LayerChanges;
        bool layersAsSeen = layerChanges == layersSeenAt;
        layersSeenAt = layerChanges;
        for (int i = 0; i < links.Count; i++)
        {
            FetchAhead(i);
            Push(links[i], layersAsSeen);
        }
    }

    // The bodies a few ahead, and the transforms of those nearer, whose bodies are fetched by now.
    void FetchAhead(int i)
    {
        const int ahead = 6;
        if (i + ahead < links.Count) MemoryHint.Fetch(links[i + ahead]);
        if (i + ahead / 2 < links.Count) MemoryHint.Fetch(links[i + ahead / 2].Follow);
    }

    // The count of layer changes when every collider's layer was last compared with its filter.
    long layersSeenAt = -1;

    void Push(BodyLink link, bool layersAsSeen)
    {
        var follow = link.Follow;
        long version = follow.Version;
        // A unit walks by its transform every frame: a root that neither turns nor scales gives its pose
        // without building its matrix, and the collider on it keeps the frame it has.
        bool plain = false;
        if (version != link.Version)
        {
            Vector2 position;
            float angle;
            plain = follow.IsPlainRoot;
            if (plain)
            {
                var p = follow.LocalPosition;
                position = new Vector2(p.X, p.Y);
                angle = 0f;
            }
            else ShapeFrame.PoseOf(follow.LocalToWorld, out position, out angle);
            link.Version = version;
            if (position != link.Position || angle != link.Angle)
            {
                link.Position = position;
                link.Angle = angle;
                if (link.InCrowd) MoveMember(link, position);
                else
                {
                    var p = new AVector2(position.X, position.Y);
                    link.Body.SetTransform(ref p, angle);
                    if (link.Body.BodyType != BodyType.Static) link.Body.Awake = true;
                }
            }
        }
        // A unit's body: its one collider on its own object, no layer changed anywhere since the last push.
        if (link.OwnCollider is { } own && layersAsSeen)
        {
            if (plain && own.frame.Near(ShapeFrame.Identity)) own.frameVersion = version;
            else if (version != own.frameVersion) RefreshFrame(own);
            return;
        }
        var colliders = link.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (plain && c.Transform == follow && c.frame.Near(ShapeFrame.Identity)) c.frameVersion = version;
            else if (c.Transform.Version != c.frameVersion) RefreshFrame(c);
            int layer = c.Owner.Layer & 31;
            if (layer == c.filterLayer) continue;
            Refilter(c, layer);
            // A member on another layer: the crowd counts its layers again.
            if (link.InCrowd) ForgetMembers();
        }
    }

    void RefreshFrame(Collider2D c)
    {
        var link = c.link!;
        c.frameVersion = c.Transform.Version;
        var frame = ShapeFrame.Between(c.Transform.LocalToWorld, link.Position, link.Angle);
        if (!frame.Near(c.frame)) BuildFixtures(c, frame);
    }

    void ReadBack()
    {
        for (int i = 0; i < links.Count; i++)
        {
            FetchAhead(i);
            var link = links[i];
            // A member is dynamic and never turns.
            if (!link.InCrowd && !link.ReadsBack) continue;
            var position = link.InCrowd ? link.CrowdPosition : ToVector(link.Body.Position);
            float angle = link.InCrowd || link.Rigid!.FreezeRotation ? link.Angle : link.Body.Rotation;
            if (position == link.Position && angle == link.Angle) continue;
            var t = link.Follow;
            t.Position2D = position;
            if (angle != link.Angle) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - link.Angle) * t.Rotation;
            link.Position = position;
            link.Angle = angle;
            link.Version = t.Version;
            // Colliders on the body's own object moved with it; their shapes stay as they are.
            if (link.OwnCollider is { } own) own.frameVersion = link.Version;
            else
                foreach (var c in link.Colliders)
                    if (c.Transform == t) c.frameVersion = t.Version;
        }
    }

    static Vector2 ToVector(AVector2 p) => new(p.X, p.Y);

    // ---- layers ----

    /// <summary>Stops (or restarts) contacts between two layers; queries are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            collidesWith[layerA] &= ~(1 << layerB);
            collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            collidesWith[layerA] |= 1 << layerB;
            collidesWith[layerB] |= 1 << layerA;
        }
        foreach (var link in links)
            foreach (var f in link.Body.FixtureList) Refilter(f);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (collidesWith[layerA] & (1 << layerB)) == 0;
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        if (ca.HasDepth || cb.HasDepth) return false;
        return (collidesWith[ca.filterLayer] & (1 << cb.filterLayer)) != 0;
    }

    static void Refilter(Collider2D c, int layer)
    {
        c.filterLayer = layer;
        if (c.fixtures == null) return;
        foreach (var f in c.fixtures) Refilter(f);
    }

    // Changing a filter setting is the public way to have the contacts of a fixture filtered again.
    static void Refilter(Fixture f)
    {
        short group = f.CollisionGroup;
        f.CollisionGroup = (short)(group + 1);
        f.CollisionGroup = group;
    }

    // ---- bodies and colliders ----

    internal void AddBody(RigidBody2D rigid)
    {
        var link = LinkOf(rigid);
        // Colliders below that sat on a static body (or on a parent's body) move onto this one.
        collidersBelow.Clear();
        rigid.Owner.GetComponentsInChildren(collidersBelow);
        foreach (var c in collidersBelow)
            if (c.link != null && c.link != link && BodyFor(c) == rigid)
            {
                RemoveCollider(c);
                AddCollider(c);
            }
        collidersBelow.Clear();
    }

    readonly List<Collider2D> collidersBelow = new();

    /// <summary>
    /// Takes the body out of the simulation. A body only switched off keeps its library body (and its
    /// colliders their fixtures) for the next activation, so that a pooled unit coming back makes nothing.
    /// </summary>
    internal void RemoveBody(RigidBody2D rigid, bool destroyed)
    {
        var link = rigid.link;
        if (link == null) return;
        LeaveCrowd(link);
        using var carried = new PooledCopy<Collider2D>(link.Colliders);
        for (int i = 0; i < carried.Count; i++) DetachFixtures(carried[i]);
        link.Colliders.Clear();
        link.CollidersChanged();
        Unlink(link);
        rigid.link = null;
        rigid.spare = destroyed ? null : link;
        // Colliders that stay active fall back to a parent's body or a static body of their own.
        for (int i = 0; i < carried.Count; i++)
            if (carried[i].IsActiveAndEnabled) AddCollider(carried[i]);
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.link != null) return;
        var rigid = BodyFor(c);
        var link = rigid != null ? LinkOf(rigid) : NewLink(c.Transform, null, BodyType.Static);
        LeaveCrowd(link);
        c.link = link;
        c.fixtures ??= new List<Fixture>(1);
        c.filterLayer = c.Owner.Layer & 31;
        link.Colliders.Add(c);
        link.CollidersChanged();
        c.frameVersion = c.Transform.Version;
        BuildFixtures(c, ShapeFrame.Between(c.Transform.LocalToWorld, link.Position, link.Angle));
        syncPending = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        var link = c.link;
        if (link == null) return;
        LeaveCrowd(link);
        DetachFixtures(c);
        link.Colliders.Remove(c);
        link.CollidersChanged();
        if (link.Rigid == null) Unlink(link);
        else link.Rigid.ApplyMass();
    }

    internal void RebuildShapes(Collider2D c)
    {
        if (c.link == null) return;
        BuildFixtures(c, ShapeFrame.Between(c.Transform.LocalToWorld, c.link.Position, c.link.Angle));
        syncPending = true;
    }

    void BuildFixtures(Collider2D c, in ShapeFrame frame)
    {
        var link = c.link!;
        LeaveCrowd(link);
        var fixtures = c.fixtures!;
        TakeOff(c, link.Body);
        c.frame = frame;
        c.frameVersion = c.Transform.Version;
        c.AddFixtures(link.Body, frame, fixtures);
        // Spares the new shapes did not take are the old shapes: nothing will want them again.
        c.spareFixtures!.Clear();
        foreach (var f in fixtures)
        {
            f.Tag = c;
            f.IsSensor = c.IsTrigger || c.HasDepth;
            f.Friction = 0f;
            f.Restitution = 0f;
        }
        link.Rigid?.ApplyMass();
    }

    static void DetachFixtures(Collider2D c)
    {
        var link = c.link;
        if (link == null) return;
        if (c.fixtures != null) TakeOff(c, link.Body);
        c.link = null;
    }

    /// <summary>Removes the collider's fixtures from the body; they wait as spares for its next shapes.</summary>
    static void TakeOff(Collider2D c, Body body)
    {
        var fixtures = c.fixtures!;
        var spares = c.spareFixtures ??= new List<Fixture>(fixtures.Count);
        foreach (var f in fixtures)
        {
            body.Remove(f);
            spares.Add(f);
        }
        fixtures.Clear();
    }

    BodyLink LinkOf(RigidBody2D rigid)
    {
        if (rigid.link != null) return rigid.link;
        var link = rigid.spare is { } spare ? Revive(spare) : NewLink(rigid.Transform, rigid, RigidBody2D.ToBodyType(rigid.Kind));
        rigid.spare = null;
        rigid.link = link;
        rigid.Configure(link.Body);
        rigid.ApplyMass();
        return link;
    }

    BodyLink NewLink(Transform follow, RigidBody2D? rigid, BodyType type)
    {
        JoinBeforeNewBody();
        ShapeFrame.PoseOf(follow.LocalToWorld, out var position, out float angle);
        var body = aether.CreateBody(new AVector2(position.X, position.Y), angle, type);
        body.Tag = rigid;
        return Enlist(new BodyLink(body, follow, rigid), position, angle);
    }

    /// <summary>
    /// Puts a body that left the simulation (or one made ahead) back in, in the state a new one starts in:
    /// the solver's results depend on every field it reads, so a pooled unit moves as a fresh copy would.
    /// Its fixtures left with it, which left the library's mass data of an empty body, and the component
    /// sets its type, rotation lock, damping and velocity again: what is left of its last life is its
    /// motion and sleep.
    /// </summary>
    BodyLink Revive(BodyLink link)
    {
        JoinBeforeNewBody();
        ShapeFrame.PoseOf(link.Follow.LocalToWorld, out var position, out float angle);
        var body = link.Body;
        body.Awake = false; // velocities, forces and sleep time back to zero
        body.Awake = true;
        body.Position = new AVector2(position.X, position.Y);
        body.Rotation = angle;
        aether.Add(body);
        return Enlist(link, position, angle);
    }

    /// <summary>
    /// Makes the library body of a stored copy's rigid body now, with the circles on its object, for its
    /// first activation to take as a body coming back.
    /// </summary>
    internal static void MakeAhead(RigidBody2D rigid)
    {
        if (rigid.spare != null) return;
        var body = new Body { Tag = rigid };
        ReserveFixtures(body, 1);
        rigid.spare = new BodyLink(body, rigid.Transform, rigid);
        ShapeFrame.PoseOf(rigid.Transform.LocalToWorld, out var position, out float angle);
        foreach (var c in rigid.Owner.Components)
            if (c is CircleCollider circle) circle.MakeSpare(ShapeFrame.Between(circle.Transform.LocalToWorld, position, angle));
    }

    BodyLink Enlist(BodyLink link, Vector2 position, float angle)
    {
        link.Body.IgnoreCCD = !continuous;
        link.Position = position;
        link.Angle = angle;
        link.Version = link.Follow.Version;
        link.Index = links.Count;
        links.Add(link);
        syncPending = true;
        RecheckCrowd(link);
        return link;
    }

    void Unlink(BodyLink link)
    {
        aether.Remove(link.Body);
        int last = links.Count - 1;
        var moved = links[last];
        links[link.Index] = moved;
        moved.Index = link.Index;
        links.RemoveAt(last);
        link.Index = -1;
    }

    /// <summary>The nearest active rigid body on the collider's object or its parents.</summary>
    static RigidBody2D? BodyFor(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody2D rigid && rigid.IsActiveAndEnabled) return rigid;
        }
        return null;
    }
}
