using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The moving parts of a bean soldier and their resting places; the clips are keyed around them.
/// A figure faces negative x; the unit turns it with a yaw of 180 degrees.
/// </summary>
internal sealed class BeanRig
{
    public required SceneObject Root;
    public required float Radius;
    public Vector3 BodyRest;
    public Vector3 FrontFootRest;
    public Vector3 BackFootRest;
    /// <summary>Path of the part an attack swings, and its resting angle.</summary>
    public string WeaponPath = "body/hand";
    public float WeaponRest;

    public const string Body = "body";
    public const string FrontFoot = "footFront";
    public const string BackFoot = "footBack";

    /// <summary>Shadow, two feet and the bean body with belly and face, sized by <paramref name="radius"/>.</summary>
    public static BeanRig Build(string name, float radius, ModelPalette palette, bool angry = false, float bodyHeight = 1.2f)
    {
        var root = new SceneObject(name);
        root.AddComponent<SortGroup>();
        float r = radius;
        ModelKit.Ellipse(root, "shadow", 0, -r * 0.95f, r * 2.1f, r * 0.62f, ModelPalette.Shadow, 0, 0);
        var rig = new BeanRig
        {
            Root = root,
            Radius = r,
            BodyRest = new Vector3(0, r * 0.08f, 0),
            FrontFootRest = new Vector3(-r * 0.38f, -r * 0.85f, 0),
            BackFootRest = new Vector3(r * 0.3f, -r * 0.85f, 0),
        };
        ModelKit.Ellipse(root, BackFoot, rig.BackFootRest.X, rig.BackFootRest.Y, r * 0.5f, r * 0.3f, palette.Body.Shade(-0.25f), 2);
        ModelKit.Ellipse(root, FrontFoot, rig.FrontFootRest.X, rig.FrontFootRest.Y, r * 0.5f, r * 0.3f, palette.Body.Shade(-0.15f), 8);
        var body = ModelKit.Node(root, Body, rig.BodyRest.X, rig.BodyRest.Y);
        // The body, its face and gear only ever move together; what swings on it keeps a look of its own.
        OwnLook(body);
        var shape = SpriteRenderer.Add(body, ShapeKind.Ellipse, new Vector2(r * 1.9f, r * bodyHeight * 1.6f), palette.Body, 10, ModelKit.Line);
        shape.OutlineColor = ModelPalette.Outline;
        ModelKit.Ellipse(body, "belly", -r * 0.12f, -r * 0.32f, r * 1.05f, r * 0.85f, palette.Belly, 11, 0);
        ModelKit.Ellipse(body, "gloss", r * 0.38f, r * 0.5f, r * 0.34f, r * 0.22f, Color.White.WithAlpha(0.45f), 12, 0);
        ModelKit.Face(body, r / 0.45f * 0.9f, palette.Eye, 0.14f, angry);
        return rig;
    }

    public SceneObject BodyObject => Root.Find(Body)!;

    /// <summary>Keeps the parts below <paramref name="part"/> as one look of their own (<paramref name="keep"/>), or draws them one by one (a part that stretches).</summary>
    public static void OwnLook(SceneObject part, bool keep = true) => part.AddComponent<KeptLook>().Keep = keep;
}
