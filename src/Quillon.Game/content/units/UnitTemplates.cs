using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The unit templates, "Prefabs/Units/{Kind}": a Unit sized to the kind's model, a circle collider on
/// the layer "Unit", a dynamic rigid body of the kind's mass from the unit data, and the kind's controller.
/// The pool adds the model.
/// </summary>
public static class UnitTemplates
{
    /// <summary>
    /// Damping of the unit bodies. Movement sets positions directly, so the bodies only resolve contacts and
    /// take the pushes of blows; strong damping keeps a 15000 push to a throw of about a unit. The physics
    /// scales velocity by (1 - step x damping) each 0.02 s step, so damping must stay below 50.
    /// </summary>
    public const float BodyDamping = 30f;

    public static void RegisterAll()
    {
        var statistics = UnitKinds.ReadStatistics();
        foreach (var kind in UnitKinds.All)
        {
            if (!statistics.TryGetValue(kind.Name, out var data))
                throw new GameDataException(DataManager.UnitDataPath, $"no statistics for the kind '{kind.Name}'");
            ResourceStore.Register($"{PrefabsManager.UnitsFolder}/{kind.Name}", Build(kind, data.mass));
        }
    }

    /// <summary>The stored template of one kind, its body as heavy as <paramref name="mass"/>.</summary>
    public static Template Build(UnitKind kind, float mass) => Template.Build(kind.Name, root =>
    {
        root.Layer = Layers.NameToLayer("Unit");
        root.AddComponent<Unit>().size = kind.Radius;
        root.AddComponent<CircleCollider>().Radius = kind.Radius;
        var body = root.AddComponent<RigidBody2D>();
        body.Kind = BodyKind.Dynamic;
        body.Mass = mass;
        body.LinearDamping = BodyDamping;
        kind.AddController(root);
        if (kind.AttackSound != null) root.GetComponent<StateController>()!.attackSound = kind.AttackSound;
    });
}
