/*
 * Builds the meadow from plain shapes in world units. Camera and Landscape are separate calls, so
 * a scene can take the view and choose its own horizon, and Soldier adds figures one at a time.
 * Sorting orders layer the scenery from the sun at -40 through clouds, hills and ground to the
 * flower hearts at -18, so a new shape needs an order that fits between its neighbours. Clouds
 * move through Drift and the sun through Pulse; the other scenery gets no component that moves it.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The sunny meadow behind the start-up screens and the menu: sky, sun, drifting clouds, rolling hills,
/// flowers, and bean soldiers of both sides idling and strolling. Built in world units for a camera
/// of orthographic size 5.
/// </summary>
internal static class MeadowArt
{
    public const float CameraSize = 5f;
    public static readonly Color Sky = Color.Hex("#8fd6f6");

    public static Camera Camera()
    {
        var cam = SceneObject.Create("Main Camera");
        // The camera stands back at z -10 because the scenery is placed at z 0.
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Background = Sky;
        return camera;
    }

    /// <summary>The scenery; <paramref name="horizon"/> is the y of the grass line.</summary>
    public static void Landscape(float horizon = -0.6f, Vector2? sunAt = null)
    {
        var sunCentre = sunAt ?? new Vector2(-6.6f, 3.4f);
        var sun = Sprite("sun", ShapeKind.Circle, sunCentre, new Vector2(2.6f, 2.6f), Color.Hex("#fff3b0").WithAlpha(0.55f), -40);
        Sprite("sunCore", ShapeKind.Circle, sunCentre, new Vector2(1.7f, 1.7f), Color.Hex("#ffe066"), -39);
        sun.Owner.AddComponent<Pulse>().amount = 0.05f;

        float[] cloudX = { -3.5f, 2.5f, 6.8f, -8.5f };
        float[] cloudY = { 3.6f, 2.7f, 3.9f, 2.4f };
        // Sizes repeat every three clouds (0.8, 0.95, 1.1, 0.8) while speeds keep rising (0.18,
        // 0.25, 0.32, 0.39), so the clouds do not move in step. Both position arrays need the same
        // length.
        for (int i = 0; i < cloudX.Length; i++) Cloud(new Vector2(cloudX[i], cloudY[i]), 0.8f + 0.15f * (i % 3), 0.18f + 0.07f * i);

        Sprite("hillFar", ShapeKind.Ellipse, new Vector2(-5.5f, horizon - 0.6f), new Vector2(12f, 4.6f), Color.Hex("#a8dc84"), -30);
        Sprite("hillFar", ShapeKind.Ellipse, new Vector2(5.8f, horizon - 0.9f), new Vector2(13f, 5.2f), Color.Hex("#9dd578"), -30);
        Sprite("hillNear", ShapeKind.Ellipse, new Vector2(0.5f, horizon - 2.6f), new Vector2(26f, 6.2f), Color.Hex("#86c95f"), -25);
        Sprite("ground", ShapeKind.RoundedRectangle, new Vector2(0, horizon - 4.4f), new Vector2(30f, 6f), Color.Hex("#79bf55"), -24);

        // Scatters 26 plants without a random source, so the meadow looks the same on every load.
        // The remainders wrap x into -8.6 to 8.6 and y into a band 3.6 deep that starts 0.9 below
        // the horizon. Plant 4 gets x = -8.6 + 17.48 % 17.2 = -8.32 and y = horizon - 0.9 - 0.52.
        for (int i = 0; i < 26; i++)
        {
            float x = -8.6f + (i * 4.37f) % 17.2f;
            float y = horizon - 0.9f - (i * 1.93f) % 3.6f;
            if (i % 3 == 0) Flower(new Vector2(x, y), i);
            else Sprite("tuft", ShapeKind.Ellipse, new Vector2(x, y), new Vector2(0.7f, 0.22f), Color.Hex("#67ad47"), -20);
        }
    }

    /// <summary>A live soldier standing at <paramref name="at"/>, its animator in "idle"; Yellow faces right.</summary>
    public static SceneObject Soldier(string kind, string side, Vector2 at, float scale = 1f)
    {
        var model = new Template(ModelTemplates.Build(kind, side)).Create(new Vector3(at, 0), Quaternion.Identity);
        model.Transform.LocalScale = new Vector3(scale, scale, 1);
        // A half turn about the y axis mirrors the flat figure; other sides keep the direction
        // they were built in.
        if (side == "Yellow") model.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // As a child of the model the shadow follows its position and scale, and the half turn
        // does not change a symmetric ellipse.
        var shadow = SceneObject.Create("shadow", model.Transform);
        shadow.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        SpriteRenderer.Add(shadow, ShapeKind.Ellipse, new Vector2(0.9f, 0.22f), new Color(0, 0, 0, 0.18f), -1);
        return model;
    }

    static void Cloud(Vector2 at, float size, float speed)
    {
        var cloud = SceneObject.Create("cloud");
        cloud.Transform.LocalPosition = new Vector3(at, 0);
        // Four overlapping ellipses make one cloud. Offsets and widths are both multiplied by
        // size, so the shape keeps its proportions, and Drift sits on the parent so that the puffs
        // move together.
        foreach (var (x, y, w) in new[] { (0f, 0f, 1.4f), (-0.75f, -0.2f, 1f), (0.8f, -0.18f, 1.05f), (0.1f, -0.3f, 1.9f) })
        {
            var puff = SceneObject.Create("puff", cloud.Transform);
            puff.Transform.LocalPosition = new Vector3(x * size, y * size, 0);
            SpriteRenderer.Add(puff, ShapeKind.Ellipse, new Vector2(w, w * 0.62f) * size, Color.White.WithAlpha(0.92f), -35);
        }
        cloud.AddComponent<Drift>().speed = speed;
    }

    static void Flower(Vector2 at, int seed)
    {
        var colours = new[] { Color.Hex("#ffffff"), Color.Hex("#ff9fb2"), Color.Hex("#ffe066") };
        var flower = SceneObject.Create("flower");
        flower.Transform.LocalPosition = new Vector3(at, 0);
        for (int k = 0; k < 5; k++)
        {
            // Petals sit 72 degrees apart on a circle of radius 0.09; the heart is ordered one
            // step above them to cover the middle.
            float a = k * MathF.Tau / 5;
            var petal = SceneObject.Create("petal", flower.Transform);
            petal.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.09f, MathF.Sin(a) * 0.09f, 0);
            SpriteRenderer.Add(petal, ShapeKind.Circle, new Vector2(0.12f, 0.12f), colours[seed % colours.Length], -19);
        }
        var heart = SceneObject.Create("heart", flower.Transform);
        SpriteRenderer.Add(heart, ShapeKind.Circle, new Vector2(0.09f, 0.09f), Color.Hex("#f5a623"), -18);
    }

    static SpriteRenderer Sprite(string name, ShapeKind shape, Vector2 at, Vector2 size, Color colour, int order)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var sprite = SpriteRenderer.Add(obj, shape, size, colour, order);
        // Only the ground uses this shape here; the renderer is returned so that a caller can
        // reach its object, as the sun does for its Pulse.
        if (shape == ShapeKind.RoundedRectangle) sprite.CornerRadius = 0.6f;
        return sprite;
    }
}
