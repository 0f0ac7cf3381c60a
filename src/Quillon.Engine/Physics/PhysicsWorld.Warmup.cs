using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Quillon.Engine;

public sealed partial class PhysicsWorld
{
    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>
    /// Grows the simulation's working arrays and its stock of contact records ahead, while a scene is
    /// built, for up to <paramref name="bodies"/> bodies touching <paramref name="contacts"/> times at
    /// once: the library grows them only when a step first needs more, and a crowd that closes in
    /// would otherwise allocate in its first steps of contact. Only capacities change, never what a
    /// step does. A member the library no longer has is left as it is.
    /// </summary>
    public void Reserve(int bodies, int contacts)
    {
        links.EnsureCapacity(bodies);
        crowd?.Reserve(bodies);
        if (crowd != null) recheck.EnsureCapacity(bodies);
        aether.Island.Reset(bodies, contacts, 0, aether.ContactManager);
        aether.Island.Clear();
        ReserveSolver(contacts);
        ReserveArray<Body>(aether, "_stack", bodies);
        (Field(aether.BodyList, "_list")?.GetValue(aether.BodyList) as List<Body>)?.EnsureCapacity(bodies);
        ReserveBroadPhase(aether.ContactManager.BroadPhase, bodies, contacts);
        if (Field(aether.ContactManager.BroadPhase, "_tree")?.GetValue(aether.ContactManager.BroadPhase) is { } tree) ReserveTree(tree, 2 * bodies);
        ReserveContacts(contacts);
    }

    void ReserveSolver(int contacts)
    {
        if (Field(aether.Island, "_contactSolver")?.GetValue(aether.Island) is not ContactSolver solver) return;
        int had = solver._velocityConstraints?.Length ?? 0;
        if (had >= contacts) return;
        Array.Resize(ref solver._velocityConstraints, contacts);
        Array.Resize(ref solver._positionConstraints, contacts);
        for (int i = had; i < contacts; i++)
        {
            solver._velocityConstraints[i] = new ContactVelocityConstraint();
            solver._positionConstraints[i] = new ContactPositionConstraint();
        }
    }

    // Every moved body is queued once per step, and every overlap it finds is one pair.
    static void ReserveBroadPhase(IBroadPhase broadPhase, int bodies, int contacts)
    {
        if (ReserveArray<int>(broadPhase, "_moveBuffer", bodies)) Field(broadPhase, "_moveCapacity")?.SetValue(broadPhase, bodies);
        int pairs = 2 * contacts;
        if (Field(broadPhase, "_pairBuffer") is { } pairField && pairField.GetValue(broadPhase) is Array pairBuffer && pairBuffer.Length < pairs)
        {
            pairField.SetValue(broadPhase, Array.CreateInstance(pairBuffer.GetType().GetElementType()!, pairs));
            Field(broadPhase, "_pairCapacity")?.SetValue(broadPhase, pairs);
        }
    }

    // Records of ended contacts wait in the manager's pool for the next contact; fill it so new ones come from there.
    void ReserveContacts(int contacts)
    {
        var manager = aether.ContactManager;
        if (Field(manager, "_contactPoolList")?.GetValue(manager) is not ContactListHead pool) return;
        var next = typeof(Contact).GetProperty(nameof(Contact.Next), Private);
        var make = typeof(Contact).GetConstructor(Private, [typeof(Fixture), typeof(int), typeof(Fixture), typeof(int)]);
        if (next == null || make == null) return;
        int stocked = 0;
        for (var c = pool.Next; c != pool && c != null; c = c.Next) stocked++;
        int inUse = manager.ContactCount;
        for (int i = stocked + inUse; i < contacts; i++)
        {
            var contact = (Contact)make.Invoke([null, 0, null, 0]);
            next.SetValue(contact, pool.Next);
            next.SetValue(pool, contact);
        }
    }

    /// <summary>
    /// Grows the broad phase's tree to <paramref name="nodes"/> nodes. The new nodes join the end of the
    /// free list in ascending order, just where the tree's own growth would put them once the free list
    /// ran out, so every proxy still gets the number it would have had.
    /// </summary>
    static void ReserveTree(object tree, int nodes)
    {
        if (Field(tree, "_nodes") is not { } nodesField || nodesField.GetValue(tree) is not Array old || old.Length >= nodes) return;
        var capacityField = Field(tree, "_nodeCapacity");
        var freeField = Field(tree, "_freeList");
        var nodeType = old.GetType().GetElementType()!;
        // A free node keeps the next free one in its parent field.
        var next = nodeType.GetField("Parent", Private);
        var height = nodeType.GetField("Height", Private);
        if (capacityField == null || freeField == null || next == null || height == null) return;
        var grown = Array.CreateInstance(nodeType, nodes);
        Array.Copy(old, grown, old.Length);
        for (int i = old.Length; i < nodes; i++)
        {
            var node = grown.GetValue(i)!;
            next.SetValue(node, i + 1 < nodes ? i + 1 : -1);
            height.SetValue(node, -1);
            grown.SetValue(node, i);
        }
        int free = (int)freeField.GetValue(tree)!;
        if (free == -1) freeField.SetValue(tree, old.Length);
        else
        {
            int last = free;
            while ((int)next.GetValue(grown.GetValue(last))! is var n && n != -1) last = n;
            var tail = grown.GetValue(last)!;
            next.SetValue(tail, old.Length);
            grown.SetValue(tail, last);
        }
        nodesField.SetValue(tree, grown);
        capacityField.SetValue(tree, nodes);
    }

    /// <summary>Replaces a private array field shorter than <paramref name="length"/> by a longer one holding the same items.</summary>
    static bool ReserveArray<T>(object owner, string name, int length)
    {
        if (Field(owner, name) is not { } field || field.GetValue(owner) is not T[] array || array.Length >= length) return false;
        Array.Resize(ref array, length);
        field.SetValue(owner, array);
        return true;
    }

    /// <summary>Room in a body's fixture list, which the library starts empty.</summary>
    static void ReserveFixtures(Body body, int fixtures) =>
        (Field(body.FixtureList, "_list")?.GetValue(body.FixtureList) as List<Fixture>)?.EnsureCapacity(fixtures);

    static FieldInfo? Field(object owner, string name)
    {
        for (var t = owner.GetType(); t != null; t = t.BaseType)
            if (t.GetField(name, Private) is { } f) return f;
        return null;
    }
}
