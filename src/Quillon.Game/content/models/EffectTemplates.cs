/*
 * Builds the battle's burst effects as small scene trees and stores each as a template. A builder
 * takes a root, a particle node and an empty clip from Start, adds shapes under the node while
 * writing their tracks, and passes the clip to Finish. Tracks find shapes by path from the root,
 * so a shape's name and its track path have to change together. Each shape's fade ends on the
 * clip's length, so nothing is still visible when the clip stops.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The short bursts the battle shows, "Prefabs/Effects/{name}": each plays its clip from the start
/// whenever it is activated, and keeps its pieces under a "Particle System" child (which the pool
/// mirrors by scaling it -1 in x).
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Each builder runs once here, and the name passed to it matches the last part of the key.
    /// Only the death burst takes a palette, so it has one entry per side.
    /// </summary>
    public static void RegisterAll()
    {
        ResourceStore.Register("Prefabs/Effects/DeadEffect_Yellow", new Template(Death("DeadEffect_Yellow", ModelPalette.Yellow)));
        ResourceStore.Register("Prefabs/Effects/DeadEffect_Green", new Template(Death("DeadEffect_Green", ModelPalette.Green)));
        ResourceStore.Register("Prefabs/Effects/Effect_DownSmoke", new Template(Smoke("Effect_DownSmoke")));
        ResourceStore.Register("Prefabs/Effects/Defence", new Template(ShieldFlash("Defence")));
    }

    /// <summary>
    /// The order of 50 belongs to the effect as a whole; the orders given to shapes sort them
    /// inside it. The clip is made without looping, and keys added later should stay within its
    /// length.
    /// </summary>
    static (SceneObject Root, SceneObject Particles, Clip Clip) Start(string name, float length)
    {
        var root = new SceneObject(name);
        root.AddComponent<SortGroup>().Order = 50;
        var particles = ModelKit.Node(root, "Particle System");
        return (root, particles, new Clip("burst", length));
    }

    /// <summary>
    /// The player sits on the root, which is why track paths begin with "Particle System/".
    /// </summary>
    static void Finish(SceneObject root, Clip clip) => root.AddComponent<AnimationPlayer>().AddClip(clip);

    /// <summary>A soft pop: a white puff, bits of the side's colour flying out, and little stars.</summary>
    static SceneObject Death(string name, ModelPalette palette)
    {
        var (root, particles, clip) = Start(name, 0.8f);
        var puff = ModelKit.Ellipse(particles, "puff", 0, 0.45f, 0.6f, 0.6f, Color.White.WithAlpha(0.9f), 1, 0);
        // Growth is quick up to 1.6 at 0.25, then slow to 2.1. The colour keys start from the
        // puff's own colour, so a change to the shape carries into its fade.
        clip.Scale("Particle System/puff", (0, new Vector3(0.3f)), (0.25f, new Vector3(1.6f)), (0.8f, new Vector3(2.1f)))
            .Colour("Particle System/puff", (0, puff.Color), (0.3f, puff.Color.WithAlpha(0.7f)), (0.8f, puff.Color.WithAlpha(0)));
        for (int i = 0; i < 8; i++)
        {
            // Eight bits lie 45 degrees apart, turned by 0.3 radians (about 17 degrees) so that
            // none flies exactly level or straight up.
            float a = i * MathF.Tau / 8 + 0.3f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.8f, 0);
            var colour = i % 2 == 0 ? palette.Body : palette.Cloth;
            string path = "Particle System/bit" + i;
            ModelKit.Ellipse(particles, "bit" + i, 0, 0.45f, 0.16f, 0.16f, colour, 3);
            var from = new Vector3(0, 0.45f, 0);
            // Of the 1.15 units travelled, 0.9 are covered by 0.35, which gives the pop; the last
            // key also drops 0.35 so the bits seem to fall while fading.
            clip.Position(path, (0, from), (0.35f, from + dir * 0.9f), (0.8f, from + dir * 1.15f - new Vector3(0, 0.35f, 0)))
                .Colour(path, (0, colour), (0.5f, colour), (0.8f, colour.WithAlpha(0)));
        }
        for (int i = 0; i < 3; i++)
        {
            string path = "Particle System/star" + i;
            var s = ModelKit.Polygon(particles, "star" + i, Color.Hex("#fff6b0"), 4, Diamond(0.12f));
            // Stars start at x -0.35, 0 and 0.35, the middle one at height 0.95 and the others at
            // 0.7. The polygon's node is made at the origin, so this track is what places it.
            var at = new Vector3(-0.35f + i * 0.35f, 0.7f + (i % 2) * 0.25f, 0);
            clip.Position(path, (0, at), (0.8f, at + new Vector3(0, 0.6f, 0)))
                .Colour(path, (0, s.Color), (0.55f, s.Color), (0.8f, s.Color.WithAlpha(0)));
        }
        Finish(root, clip);
        return root;
    }

    /// <summary>Dust thrown up by a stone or a golem's fist: brown-grey clouds rolling outwards.</summary>
    static SceneObject Smoke(string name)
    {
        var (root, particles, clip) = Start(name, 0.9f);
        var dust = Color.Hex("#cdb89a");
        for (int i = 0; i < 7; i++)
        {
            // Seven clouds lie about 51 degrees apart, and the 0.55 on y flattens their circle so
            // the dust seems to spread along the ground.
            float a = i * MathF.Tau / 7;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.55f, 0);
            string path = "Particle System/cloud" + i;
            var tone = i % 2 == 0 ? dust : dust.Shade(-0.15f);
            ModelKit.Ellipse(particles, "cloud" + i, 0, 0.7f, 0.5f, 0.4f, tone, 2, 0.03f).OutlineColor = tone.Shade(-0.35f);
            // Clouds start 0.15 from the centre and end 1.1 away (0.15 + 0.95), lifted by a
            // further 0.15.
            var from = new Vector3(0, 0.7f, 0) + dir * 0.15f;
            clip.Position(path, (0, from), (0.4f, from + dir * 0.7f), (0.9f, from + dir * 0.95f + new Vector3(0, 0.15f, 0)))
                .Scale(path, (0, new Vector3(0.4f)), (0.35f, new Vector3(1.1f)), (0.9f, new Vector3(1.3f)))
                .Colour(path, (0, tone), (0.45f, tone), (0.9f, tone.WithAlpha(0)));
        }
        var crack = ModelKit.Ellipse(particles, "ring", 0, 0.7f, 1.4f, 0.55f, Color.Hex("#6b5a45").WithAlpha(0.45f), 1, 0);
        clip.Scale("Particle System/ring", (0, new Vector3(0.3f)), (0.3f, new Vector3(1.2f)), (0.9f, new Vector3(1.4f)))
            .Colour("Particle System/ring", (0, crack.Color), (0.9f, crack.Color.WithAlpha(0)));
        Finish(root, clip);
        return root;
    }

    /// <summary>A shield block: a bright flash with sparks flying back towards the attacker's side.</summary>
    static SceneObject ShieldFlash(string name)
    {
        var (root, particles, clip) = Start(name, 0.45f);
        var flash = ModelKit.Polygon(particles, "flash", Color.Hex("#fffbe0"), 2, Star(0.45f, 0.18f, 6));
        clip.Scale("Particle System/flash", (0, new Vector3(0.4f)), (0.12f, new Vector3(1.2f)), (0.45f, new Vector3(0.8f)))
            .Colour("Particle System/flash", (0, flash.Color), (0.2f, flash.Color), (0.45f, flash.Color.WithAlpha(0)));
        for (int i = 0; i < 4; i++)
        {
            string path = "Particle System/spark" + i;
            var spark = ModelKit.Stick(particles, "spark" + i, Vector2.Zero, new Vector2(-0.25f, 0), 0.06f, Color.Hex("#ffe066"), 3, 0);
            // The angles are about 135, 166, 196 and 227 degrees, a fan around negative x.
            float a = MathF.PI * (0.75f + i * 0.17f);
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The stick is drawn towards negative x, which is already 180 degrees, so turning it
            // by the angle plus 180 lines it up with its flight. One key is enough because the
            // direction stays the same.
            clip.Position(path, (0, Vector3.Zero), (0.45f, dir * 0.8f))
                .Rotation(path, (0, new Vector3(0, 0, a * 180 / MathF.PI + 180)))
                .Colour(path, (0, spark.Color), (0.45f, spark.Color.WithAlpha(0)));
        }
        Finish(root, clip);
        return root;
    }

    static Vector2[] Diamond(float r) => new[] { new Vector2(0, -r), new Vector2(r * 0.6f, 0), new Vector2(0, r), new Vector2(-r * 0.6f, 0) };

    /// <summary>A star drawn as one convex fan would not be convex, so this is a rounded burst polygon.</summary>
    static Vector2[] Star(float outer, float inner, int points)
    {
        var list = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            // Each corner lies at the mean of the two radii: 0.45 and 0.18 give 0.315, so six
            // points make a regular hexagon.
            list[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (outer + inner) * 0.5f;
        }
        return list;
    }
}
