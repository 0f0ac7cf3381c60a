using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The projectile templates, "Prefabs/Projectiles/Arrow|Magic|Stone": the projectile component with
/// its settings and the visible "Model" child drawn by <see cref="ProjectileArt"/>.
/// </summary>
public static class ProjectileTemplates
{
    public static void RegisterAll()
    {
        ResourceStore.Register($"{PrefabsManager.ProjectilesFolder}/Arrow", Template.Build("Arrow", BuildArrow));
        ResourceStore.Register($"{PrefabsManager.ProjectilesFolder}/Magic", Template.Build("Magic", BuildMagic));
        ResourceStore.Register($"{PrefabsManager.ProjectilesFolder}/Stone", Template.Build("Stone", BuildStone));
    }

    static void BuildArrow(SceneObject root)
    {
        var arrow = root.AddComponent<Arrow>();
        arrow.colRad = 0.2f;
        arrow.aliveTime = 1f;
        arrow.destroySpeed = 2;
        var model = ProjectileArt.Arrow(root);
        // The flight turns the model by its heading less a quarter turn, so the drawing must point up.
        PointUp(model);
        var head = new SceneObject("head");
        head.SetParent(model, keepWorld: false);
        head.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        arrow.head = head.Transform;
    }

    static void BuildStone(SceneObject root)
    {
        var stone = root.AddComponent<Stone>();
        stone.colRad = 0.3f;
        stone.attackRange = 1.5f;
        stone.destroySpeed = 2;
        ProjectileArt.Stone(root);
    }

    static void BuildMagic(SceneObject root)
    {
        root.AddComponent<Magic>().speed = 10f;
        ProjectileArt.Magic(root);
    }

    /// <summary>Turns a drawing that points along +x a quarter turn, to point along +y.</summary>
    static void PointUp(SceneObject model)
    {
        foreach (var renderer in model.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            var points = renderer.Points;
            var turned = new Vector2[points.Length];
            for (int i = 0; i < points.Length; i++) turned[i] = new Vector2(-points[i].Y, points[i].X);
            renderer.Points = turned;
            if (renderer.Shape is ShapeKind.Ellipse or ShapeKind.RoundedRectangle)
                renderer.Size = new Vector2(renderer.Size.Y, renderer.Size.X);
        }
        foreach (var child in model.Transform.Children)
        {
            var p = child.LocalPosition;
            child.LocalPosition = new Vector3(-p.Y, p.X, p.Z);
        }
    }
}
