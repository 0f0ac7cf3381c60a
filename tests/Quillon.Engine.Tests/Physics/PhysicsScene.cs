/*
 * Builds scene objects for the physics tests and turns query results into names. Circle and Box
 * give an object a collider without a body, and Body adds a RigidBody2D as well; all three first
 * go through Place, which sets the layer and position before any component is added.
 */
using System.Numerics;

namespace Quillon.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: objects with one collider at a place and a layer.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Used as a plain layer number, while the two below are looked up by name.
    /// </summary>
    public const int Terrain = 20;
    public static readonly int Unit = Layers.NameToLayer("Unit");
    public static readonly int Unwalkable = Layers.NameToLayer("Unwalkable");

    public static CircleCollider Circle(string name, Vector2 at, float radius, int layer = Layers.Default)
    {
        var obj = Place(name, at, layer);
        var c = obj.AddComponent<CircleCollider>();
        c.Radius = radius;
        return c;
    }

    public static BoxCollider Box(string name, Vector2 at, Vector2 size, int layer = Layers.Default)
    {
        var obj = Place(name, at, layer);
        var c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>A unit-like body: a dynamic circle that contacts push but nothing else moves.</summary>
    public static RigidBody2D Body(string name, Vector2 at, float radius = 0.5f, int layer = Layers.Default)
    {
        var obj = Place(name, at, layer);
        var body = obj.AddComponent<RigidBody2D>();
        obj.AddComponent<CircleCollider>().Radius = radius;
        return body;
    }

    static SceneObject Place(string name, Vector2 at, int layer)
    {
        var obj = SceneObject.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(at, 0);
        return obj;
    }

    /// <summary>
    /// A null collider gives a null name, so a test can compare a miss with an expected null
    /// directly.
    /// </summary>
    public static string? NameOf(Collider2D? c) => c?.Owner.Name;
}
