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
        aether.Island.Reset(bodies, contacts, 0, aether.ContactManager);
        aether.Island.Clear();
        ReserveSolver(contacts);
        ReserveArray<Body>(aether, "_stack", bodies);
        (Field(aether.BodyList, "_list")?.GetValue(aether.BodyList) as List<Body>)?.EnsureCapacity(bodies);
        ReserveBroadPhase(aether.ContactManager.BroadPhase, bodies, contacts);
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

    /// <summary>Replaces a private array field shorter than <paramref name="length"/> by a longer one holding the same items.</summary>
    static bool ReserveArray<T>(object owner, string name, int length)
    {
        if (Field(owner, name) is not { } field || field.GetValue(owner) is not T[] array || array.Length >= length) return false;
        Array.Resize(ref array, length);
        field.SetValue(owner, array);
        return true;
    }

    static FieldInfo? Field(object owner, string name)
    {
        for (var t = owner.GetType(); t != null; t = t.BaseType)
            if (t.GetField(name, Private) is { } f) return f;
        return null;
    }
}
