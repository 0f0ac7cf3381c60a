using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The unit templates, "Prefabs/Units/{Kind}": a Unit sized to the kind's model, a circle collider on
/// the layer "Unit", a dynamic rigid body and the kind's controller. The pool adds the model.
/// </summary>
public static class UnitTemplates
{
    /// <summary>
    /// Damping of the unit bodies. Movement sets positions directly, so the bodies only resolve contacts and
    /// take the pushes of blows; strong damping keeps a 15000 push to a throw of about a unit. The physics
    /// scales velocity by (1 - step x damping) each 0.02 s step, so damping must stay below 50.
    /// </summary>
    public const float BodyDamping = 30f;
    /// <summary>Radius of the Charger's preferred-target search.</summary>
    public const float ChargerViewRange = 8f;

    public static void RegisterAll()
    {
        foreach (var kind in Enum.GetValues<QLEnum.eUnitName>())
        {
            if (kind == QLEnum.eUnitName.None) continue;
            ResourceStore.Register($"{PrefabsManager.UnitsFolder}/{kind}", Build(kind));
        }
    }

    /// <summary>The stored template of one kind.</summary>
    public static Template Build(QLEnum.eUnitName kind) => Template.Build(kind.ToString(), root =>
    {
        string name = kind.ToString();
        root.Layer = Layers.NameToLayer("Unit");
        float size = ModelSizes.Radius(name);
        root.AddComponent<Unit>().size = size;
        root.AddComponent<CircleCollider>().Radius = size;
        var body = root.AddComponent<RigidBody2D>();
        body.Kind = BodyKind.Dynamic;
        body.Mass = BodyMass(kind);
        body.LinearDamping = BodyDamping;
        AddController(root, kind);
    });

    /// <summary>The body mass of a kind's template: the catalogue's masses, which the Defender's guard stance also starts from.</summary>
    public static float BodyMass(QLEnum.eUnitName kind) => kind switch
    {
        QLEnum.eUnitName.Warrior => 1.0f,
        QLEnum.eUnitName.Defender => 3.0f,
        QLEnum.eUnitName.Charger => 1.2f,
        QLEnum.eUnitName.Archer => 0.8f,
        QLEnum.eUnitName.Catapult => 2.5f,
        QLEnum.eUnitName.Golem => 6.0f,
        QLEnum.eUnitName.Warlock => 0.9f,
        QLEnum.eUnitName.Minion => 0.6f,
        _ => 1f,
    };

    static void AddController(SceneObject root, QLEnum.eUnitName kind)
    {
        switch (kind)
        {
            case QLEnum.eUnitName.Warrior: root.AddComponent<StateController_Warrior>(); break;
            case QLEnum.eUnitName.Defender: root.AddComponent<StateController_Defender>(); break;
            case QLEnum.eUnitName.Charger:
                var charger = root.AddComponent<StateController_Charger>();
                charger.viewRange = ChargerViewRange;
                charger.dashDir = new System.Numerics.Vector3(4, 0, 0);
                break;
            case QLEnum.eUnitName.Archer: root.AddComponent<StateController_Archer>(); break;
            case QLEnum.eUnitName.Catapult: root.AddComponent<StateController_Catapult>(); break;
            case QLEnum.eUnitName.Golem: root.AddComponent<StateController_Golem>(); break;
            case QLEnum.eUnitName.Warlock: root.AddComponent<StateController_Warlock>(); break;
            case QLEnum.eUnitName.Minion: root.AddComponent<StateController_Minion>(); break;
        }
    }
}
