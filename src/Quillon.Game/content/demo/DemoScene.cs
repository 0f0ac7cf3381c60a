using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The engine at work: a meadow, bean soldiers marching to and fro, and a line of Korean text.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cameraObject = SceneObject.Create("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 7;
        camera.Background = Color.Hex("#7cc36a");

        var meadow = SceneObject.Create("meadow");
        SpriteRenderer.Add(meadow, ShapeKind.RoundedRectangle, new Vector2(24, 11), Color.Hex("#92d27c"), -10, 0.12f)
            .CornerRadius = 1.2f;
        for (int i = 0; i < 14; i++)
        {
            var tuft = SceneObject.Create("tuft", meadow.Transform);
            tuft.Transform.LocalPosition = new Vector3(-10.5f + i * 1.6f, (i % 3 - 1) * 3.2f, 0);
            SpriteRenderer.Add(tuft, ShapeKind.Ellipse, new Vector2(0.7f, 0.3f), Color.Hex("#6fb35d"), -9);
        }

        string[] colours = { "#ffd24a", "#ffd24a", "#ffd24a", "#7ed957", "#7ed957", "#7ed957" };
        for (int i = 0; i < colours.Length; i++)
        {
            var bean = Bean(Color.Hex(colours[i]), i < 3);
            bean.Transform.LocalPosition = new Vector3(i < 3 ? -5 : 5, -2.5f + (i % 3) * 2.2f, 0);
            var bob = bean.AddComponent<Bobbing>();
            bob.phase = i * 1.1f;
            bob.speed = 0.8f + i * 0.1f;
        }

        Marbles();

        var title = SceneObject.Create("title");
        title.Transform.LocalPosition = new Vector3(0, 5, 0);
        var text = title.AddComponent<TextRenderer>();
        text.Text = "퀼론: 콩 병사들의 전투";
        text.Size = 1.1f;
        text.Color = Color.Hex("#fffbe8");
        text.ShadowColor = new Color(0.18f, 0.3f, 0.12f, 0.9f);

        var subtitle = SceneObject.Create("subtitle");
        subtitle.Transform.LocalPosition = new Vector3(0, -5.2f, 0);
        var sub = subtitle.AddComponent<TextRenderer>();
        sub.Text = "엔진 데모 — 노란 군대 대 초록 군대";
        sub.Size = 0.55f;
        sub.Color = Color.Hex("#2f4a25");
        sub.ShadowColor = Color.Clear;
    }

    /// <summary>A walled pen in the middle with marbles that push and bump into each other and the walls.</summary>
    static void Marbles()
    {
        var pen = SceneObject.Create("pen");
        var floor = SpriteRenderer.Add(pen, ShapeKind.RoundedRectangle, new Vector2(5, 4.2f), Color.Hex("#e9d9a6"), -8, 0.08f);
        floor.CornerRadius = 0.4f;
        foreach (var (x, y, w, h) in new[] { (0f, 2.2f, 5.4f, 0.3f), (0f, -2.2f, 5.4f, 0.3f), (-2.6f, 0f, 0.3f, 4.6f), (2.6f, 0f, 0.3f, 4.6f) })
        {
            var wall = SceneObject.Create("wall", pen.Transform);
            wall.Transform.LocalPosition = new Vector3(x, y, 0);
            SpriteRenderer.Add(wall, ShapeKind.RoundedRectangle, new Vector2(w, h), Color.Hex("#a86f3f"), -7, 0.05f).CornerRadius = 0.1f;
            wall.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        }
        string[] colours = { "#ff6b6b", "#4dabf7", "#ffd43b", "#b197fc", "#69db7c", "#ff922b" };
        for (int i = 0; i < colours.Length; i++)
        {
            var marble = SceneObject.Create("marble", pen.Transform);
            marble.Transform.LocalPosition = new Vector3(-1.5f + i * 0.6f, (i % 2) * 0.8f - 0.4f, 0);
            SpriteRenderer.Add(marble, ShapeKind.Circle, new Vector2(0.6f), Color.Hex(colours[i]), -6, 0.05f);
            marble.AddComponent<CircleCollider>().Radius = 0.3f;
            var body = marble.AddComponent<RigidBody2D>();
            body.Mass = 1;
            body.LinearDamping = 0.4f;
            marble.AddComponent<Nudger>();
        }
    }

    /// <summary>A little bean soldier made of shapes: shadow, body, eyes and a helmet.</summary>
    static SceneObject Bean(Color body, bool yellow)
    {
        var root = SceneObject.Create(yellow ? "yellow bean" : "green bean");
        var shadow = SceneObject.Create("shadow", root.Transform);
        shadow.Transform.LocalPosition = new Vector3(0, -0.55f, 0);
        SpriteRenderer.Add(shadow, ShapeKind.Ellipse, new Vector2(1.0f, 0.32f), new Color(0, 0, 0, 0.22f), 0);
        var bodyPart = SceneObject.Create("body", root.Transform);
        SpriteRenderer.Add(bodyPart, ShapeKind.Ellipse, new Vector2(0.95f, 1.15f), body, 1, 0.06f);
        var belly = SceneObject.Create("belly", bodyPart.Transform);
        belly.Transform.LocalPosition = new Vector3(0, -0.18f, 0);
        SpriteRenderer.Add(belly, ShapeKind.Ellipse, new Vector2(0.55f, 0.5f), body.Shade(0.35f), 2);
        foreach (float x in new[] { -0.3f, -0.08f })
        {
            var eye = SceneObject.Create("eye", bodyPart.Transform);
            eye.Transform.LocalPosition = new Vector3(x, 0.18f, 0);
            SpriteRenderer.Add(eye, ShapeKind.Ellipse, new Vector2(0.12f, 0.2f), Color.Hex("#2b2118"), 3);
        }
        var helmet = SceneObject.Create("helmet", bodyPart.Transform);
        helmet.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        SpriteRenderer.Add(helmet, ShapeKind.RoundedRectangle, new Vector2(0.8f, 0.3f), yellow ? Color.Hex("#c9ced6") : Color.Hex("#8d6e4f"), 4, 0.05f)
            .CornerRadius = 0.14f;
        var sword = SceneObject.Create("sword", root.Transform);
        sword.Transform.LocalPosition = new Vector3(-0.55f, 0, 0);
        var blade = SpriteRenderer.Add(sword, ShapeKind.Line, Vector2.One, Color.Hex("#e8eef5"), 5, 0.03f);
        blade.Points = new[] { new Vector2(0, -0.2f), new Vector2(-0.25f, 0.45f) };
        blade.LineWidth = 0.09f;
        return root;
    }
}
