using System.Numerics;
using static Quillon.Engine.Tests.Physics.PhysicsScene;

namespace Quillon.Engine.Tests.Physics;

/// <summary>
/// Growing the simulation's arrays ahead, and giving a body that comes back its old library body, change
/// how much the simulation allocates, never what it does.
/// </summary>
[Collection(SharedEngineState.Name)]
public class PhysicsReserveTests
{
    /// <summary>
    /// A crowd shoved against a wall, with bodies leaving and new ones arriving (new proxies, new contacts):
    /// every position after two seconds.
    /// </summary>
    static List<(Vector2, float)> Crowd(bool reserved, bool freshBodies = false, bool arrivalsCopiedAhead = false)
    {
        using var host = new HeadlessHost(seed: 2);
        if (reserved) Engine.Physics.Of(host.World).Reserve(bodies: 400, contacts: 1600);
        var arrival = Template.Build("n", root =>
        {
            root.AddComponent<RigidBody2D>();
            root.AddComponent<CircleCollider>().Radius = 0.5f;
        });
        var ahead = new Queue<SceneObject>();
        if (arrivalsCopiedAhead)
            for (int i = 0; i < 40; i++) ahead.Enqueue(arrival.CopyAhead());
        Box("wall", new Vector2(6, 0), new Vector2(1, 12));
        var crowd = new List<RigidBody2D>();
        for (int i = 0; i < 60; i++) crowd.Add(Body("b" + i, new Vector2(i / 8 * 0.9f - 3, i % 8 * 0.9f - 3.2f), 0.5f));
        // Some turn, on an off-centre circle: their mass data and spin must start afresh too.
        for (int i = 0; i < 60; i += 3)
        {
            crowd[i].FreezeRotation = false;
            crowd[i].Owner.GetComponent<CircleCollider>()!.Offset = new Vector2(0.1f, 0);
        }
        for (int frame = 0; frame < 120; frame++)
        {
            foreach (var b in crowd)
                if (b.Owner.ActiveSelf) b.AddForce(new Vector2(40, (b.Transform.Position.Y > 0 ? -1 : 1) * 5));
            if (frame == 30)
                for (int i = 0; i < 60; i += 4) crowd[i].Owner.SetActive(false);
            if (frame == 50)
                for (int i = 0; i < 40; i++)
                {
                    var at = new Vector3(-5 + i % 4 * 0.9f, i / 4 * 0.9f - 4.5f, 0);
                    var obj = arrivalsCopiedAhead ? Template.Bring(ahead.Dequeue(), at, Quaternion.Identity) : arrival.Create(at, Quaternion.Identity);
                    crowd.Add(obj.GetComponent<RigidBody2D>()!);
                }
            if (frame == 70)
                for (int i = 0; i < 60; i += 8)
                {
                    if (freshBodies) crowd[i].spare = null;
                    crowd[i].Owner.SetActive(true);
                }
            host.Step();
        }
        return crowd.Select(b => (b.Transform.Position2D, b.Transform.Rotation.Z)).ToList();
    }

    [Fact]
    public void A_reserved_world_moves_a_crowd_exactly_as_one_that_grows_as_it_goes()
    {
        Assert.Equal(Crowd(reserved: false), Crowd(reserved: true));
    }

    [Fact]
    public void Bodies_that_come_back_move_exactly_as_new_ones_would()
    {
        Assert.Equal(Crowd(reserved: false, freshBodies: true), Crowd(reserved: false));
    }

    [Fact]
    public void Copies_made_ahead_with_their_bodies_move_exactly_as_copies_made_on_arrival()
    {
        Assert.Equal(Crowd(reserved: false), Crowd(reserved: false, arrivalsCopiedAhead: true));
    }
}
