using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quillon.Engine;

// The crowd: bodies this world moves itself (see Crowd), taken out of the library while they qualify.
public sealed partial class PhysicsWorld
{
    Crowd? crowd;
    // The crowd's index of places no longer matches its members (one joined, left or was moved).
    bool crowdStale;
    // Bodies that changed since members were last counted, and may join or leave; or all of them.
    readonly List<BodyLink> recheck = new();
    bool recheckAll;

    /// <summary>Has the next exchange see whether a body joins or leaves the crowd: it or one of its colliders changed.</summary>
    internal void RecheckCrowd(BodyLink link)
    {
        if (crowd != null && !recheckAll) recheck.Add(link);
    }

    /// <summary>
    /// When on, dynamic bodies of one solid circle that never turn (units) leave the library's solver and
    /// are moved by the world's own crowd step (<see cref="Crowd"/>), in <see cref="VelocityIterations"/>
    /// passes: they push one another apart and are pushed out of every other shape, which they never move.
    /// A crowd of thousands touches tens of thousands of times at once, which the solver cannot afford; the
    /// crowd step costs a few neighbour tests a body. Queries find members as they find any collider. Off by
    /// default: the solver's contacts are the truer.
    /// </summary>
    public bool CrowdSeparation
    {
        get => crowd != null;
        set
        {
            if (value == (crowd != null)) return;
            if (value)
            {
                crowd = new Crowd(ShouldCollide);
                crowd.Reserve(links.Capacity);
                // Members join at the next exchange.
                syncPending = true;
                recheckAll = true;
                return;
            }
            foreach (var link in links) LeaveCrowd(link);
            crowd = null;
        }
    }

    void UpdateMembership()
    {
        // Those a count lets go ask again; they need no second count.
        if (recheckAll)
        {
            recheckAll = false;
            for (int i = 0; i < links.Count; i++) Recount(links[i]);
        }
        else
        {
            int asked = recheck.Count;
            for (int i = 0; i < asked; i++)
            {
                var link = recheck[i];
                // One taken out of the world since has no say.
                if (link.Index >= 0 && link.Index < links.Count && links[link.Index] == link) Recount(link);
            }
        }
        recheck.Clear();
    }

    // The library pairs a body it takes in with every shape it holds, where they stand in it: a unit made and
    // moved since stands where it was made until the next exchange. An army made in one go would pair every
    // unit with every other (two million contacts for two thousand); members that join first are never paired.
    void JoinBeforeNewBody()
    {
        if (crowd != null) UpdateMembership();
    }

    void Recount(BodyLink link)
    {
        bool qualifies = Crowd.Qualifies(link);
        if (link.InCrowd && !qualifies) LeaveCrowd(link);
        else if (!link.InCrowd && qualifies) JoinCrowd(link);
    }

    void JoinCrowd(BodyLink link)
    {
        var body = link.Body;
        link.CrowdPosition = new Vector2(body.Position.X, body.Position.Y);
        link.CrowdVelocity = new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        link.Force = Vector2.Zero;
        aether.Remove(body);
        link.InCrowd = true;
        ForgetMembers();
    }

    /// <summary>
    /// Gives a member back to the library, where it was: done before anything about a body changes, member
    /// or not, so the next exchange also sees whether the body joins again (the change may let it).
    /// </summary>
    internal void LeaveCrowd(BodyLink link)
    {
        RecheckCrowd(link);
        if (!link.InCrowd) return;
        link.InCrowd = false;
        var body = link.Body;
        // The pose pushed to a member went to the link only: the library body gets all of it back.
        body.Position = new AVector2(link.CrowdPosition.X, link.CrowdPosition.Y);
        body.Rotation = link.Angle;
        body.LinearVelocity = new AVector2(link.CrowdVelocity.X, link.CrowdVelocity.Y);
        aether.Add(body);
        if (link.Force != Vector2.Zero) body.ApplyForce(new AVector2(link.Force.X, link.Force.Y));
        link.Force = Vector2.Zero;
        body.Awake = true;
        // A query may come before the next exchange: the crowd may hold it no longer.
        ForgetMembers();
    }

    /// <summary>A member's mass or damping changed: the crowd reads them again.</summary>
    internal void MassChanged(BodyLink link)
    {
        if (link.InCrowd) crowd?.MassChanged(link);
    }

    // The crowd takes its members anew, before the next step or query, whichever comes first.
    void ForgetMembers()
    {
        crowd?.Forget();
        crowdStale = true;
    }

    void MoveMember(BodyLink link, Vector2 position)
    {
        link.CrowdPosition = position;
        crowdStale = true;
    }

    void StepCrowd(Crowd members)
    {
        members.Step(aether, links, collidesWith, iterations.VelocityIterations, StepSeconds);
        // The step's grid is the index of where it left them.
        crowdStale = false;
    }

    /// <summary>The crowd, its index up to date, when a query on <paramref name="mask"/> can find a member.</summary>
    Crowd? CrowdFor(int mask)
    {
        if (crowd == null) return null;
        if (crowdStale)
        {
            crowd.Index(links);
            crowdStale = false;
        }
        return (mask & crowd.Layers) != 0 ? crowd : null;
    }

    // ---- queries over members: the same exact tests the library's shapes answer ----

    void PointInCrowd(AVector2 point)
    {
        var visit = new PointVisit(this);
        CrowdFor(queryMask)?.Near(point.X, point.Y, point.X, point.Y, ref visit);
    }

    void CircleInCrowd(AVector2 centre, float radius, bool all)
    {
        var visit = new CircleVisit(this, all);
        CrowdFor(queryMask)?.Near(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, ref visit);
    }

    void RayInCrowd(AVector2 from, AVector2 to)
    {
        rayEnd = to;
        var visit = new RayVisit(this);
        CrowdFor(queryMask)?.Near(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y), ref visit);
    }

    AVector2 rayEnd;

    static float DistanceSquared(AVector2 p, float cx, float cy) => (p.X - cx) * (p.X - cx) + (p.Y - cy) * (p.Y - cy);

    readonly struct PointVisit(PhysicsWorld w) : Crowd.IMemberVisit
    {
        public void Visit(Collider2D c, float cx, float cy, float r)
        {
            if (w.Seen(c) && w.Earlier(c) && DistanceSquared(w.queryPoint, cx, cy) <= r * r) w.best = c;
        }
    }

    readonly struct CircleVisit(PhysicsWorld w, bool all) : Crowd.IMemberVisit
    {
        public void Visit(Collider2D c, float cx, float cy, float r)
        {
            float reach = w.queryRadius + r;
            if (!w.Seen(c) || DistanceSquared(w.queryPoint, cx, cy) > reach * reach) return;
            if (!all)
            {
                if (w.Earlier(c)) w.best = c;
            }
            else if (c.queryStamp != w.stamp)
            {
                c.queryStamp = w.stamp;
                w.allResults!.Add(c);
            }
        }
    }

    // The library's ray against a circle, with the ray clipped at the nearest hit so far.
    readonly struct RayVisit(PhysicsWorld w) : Crowd.IMemberVisit
    {
        public void Visit(Collider2D c, float cx, float cy, float r)
        {
            if (!w.Seen(c)) return;
            var p1 = w.queryPoint;
            var s = new AVector2(p1.X - cx, p1.Y - cy);
            float b = s.X * s.X + s.Y * s.Y - r * r;
            var d = w.rayEnd - p1;
            float along = s.X * d.X + s.Y * d.Y, length2 = d.X * d.X + d.Y * d.Y;
            float sigma = along * along - length2 * b;
            if (sigma < 0 || length2 < nkast.Aether.Physics2D.Settings.Epsilon) return;
            float a = -(along + MathF.Sqrt(sigma));
            if (a < 0 || a > length2) return;
            float fraction = a / length2;
            if (!(fraction < w.bestValue || (fraction == w.bestValue && w.Earlier(c)))) return;
            var normal = s + d * fraction;
            normal.Normalize();
            w.best = c;
            w.bestValue = fraction;
            w.bestPoint = p1 + d * fraction;
            w.bestNormal = normal;
        }
    }
}
