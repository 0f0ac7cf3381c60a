using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>A bean built from shape parts (body, belly, eyes, helmet, an arm holding a sword) with idle and attack clips.</summary>
internal static class GalleryFigureModel
{
    public static SceneObject Build(Vector3 position)
    {
        var ink = UiStyle.Ink;
        var root = SceneObject.Create("figure");
        root.Transform.LocalPosition = position;
        root.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1);

        var shadow = Part("shadow", root, new Vector3(0, -0.52f, 0));
        SpriteRenderer.Add(shadow, ShapeKind.Ellipse, new Vector2(1.1f, 0.3f), new Color(0, 0, 0, 0.2f), 0);
        var body = Part("body", root, Vector3.Zero);
        SpriteRenderer.Add(body, ShapeKind.Ellipse, new Vector2(0.95f, 1.15f), UiStyle.Yellow, 1, 0.05f).OutlineColor = ink;
        var belly = Part("belly", body, new Vector3(0.05f, -0.2f, 0));
        SpriteRenderer.Add(belly, ShapeKind.Ellipse, new Vector2(0.55f, 0.48f), UiStyle.Yellow.Shade(0.4f), 2);
        foreach (float x in new[] { 0.08f, 0.3f })
        {
            var eye = Part("eye", body, new Vector3(x, 0.16f, 0));
            SpriteRenderer.Add(eye, ShapeKind.Ellipse, new Vector2(0.12f, 0.2f), ink, 3);
            var shine = Part("shine", eye, new Vector3(0.02f, 0.04f, 0));
            SpriteRenderer.Add(shine, ShapeKind.Circle, new Vector2(0.05f, 0.05f), Color.White, 4);
        }
        var helmet = Part("helmet", body, new Vector3(0, 0.46f, 0));
        var shell = SpriteRenderer.Add(helmet, ShapeKind.RoundedRectangle, new Vector2(0.82f, 0.3f), Color.Hex("#c9ced6"), 4, 0.04f);
        shell.CornerRadius = 0.14f;
        shell.OutlineColor = ink;

        var arm = Part("arm", root, new Vector3(0.42f, -0.05f, 0));
        SpriteRenderer.Add(arm, ShapeKind.Circle, new Vector2(0.24f, 0.24f), UiStyle.Yellow, 6, 0.04f).OutlineColor = ink;
        var sword = Part("sword", arm, new Vector3(0.05f, 0.38f, 0));
        var blade = SpriteRenderer.Add(sword, ShapeKind.RoundedRectangle, new Vector2(0.12f, 0.7f), Color.Hex("#e8eef5"), 5, 0.035f);
        blade.CornerRadius = 0.05f;
        blade.OutlineColor = ink;
        var hilt = Part("hilt", arm, new Vector3(0.05f, 0.05f, 0));
        SpriteRenderer.Add(hilt, ShapeKind.RoundedRectangle, new Vector2(0.3f, 0.08f), Color.Hex("#8d6e4f"), 6, 0.03f).OutlineColor = ink;

        var animator = root.AddComponent<Animator>();
        animator.AddState("idle", new Clip("idle", 1.2f, loop: true)
            .Scale("body", (0f, Vector3.One), (0.6f, new Vector3(1.04f, 0.96f, 1)), (1.2f, Vector3.One))
            .RotationZ("arm", (0f, 0f), (0.6f, 6f), (1.2f, 0f)));
        animator.AddState("attack", new Clip("attack", 0.8f)
            .RotationZ("arm", (0f, 0f), (0.25f, 55f), (0.38f, -70f), (0.8f, 0f))
            .Scale("body", (0f, Vector3.One), (0.25f, new Vector3(0.94f, 1.06f, 1)), (0.38f, new Vector3(1.1f, 0.92f, 1)), (0.8f, Vector3.One))
            .Position("body", (0f, Vector3.Zero), (0.38f, new Vector3(0.12f, 0, 0)), (0.8f, Vector3.Zero))
            .Event(0.36f, "Attack")
            .Event(0.8f, "OnComplete"));
        root.AddComponent<GalleryFigure>();
        return root;
    }

    static SceneObject Part(string name, SceneObject parent, Vector3 at)
    {
        var part = SceneObject.Create(name, parent.Transform);
        part.Transform.LocalPosition = at;
        return part;
    }
}
