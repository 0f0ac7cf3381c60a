/*
 * Assembles the catapult and the golem, each with idle, walk and attack states. The catapult has
 * its own node tree and writes its clips by hand, because it has no feet or weapon hand for the
 * shared clips to move. The golem starts from BeanRig.Build, adds stone parts, and takes its
 * states from ModelClips, extended with tracks that move its hand. In both, node names and clip
 * paths must agree, and the "Attack" event falls on the moment of the blow or throw.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The heavy pieces: the catapult cart (drawn facing positive x) and the stone golem.</summary>
internal static class SiegeModels
{
    /// <summary>
    /// Nearly all measures are multiples of the radius, so the cart grows as a whole. The crew sits
    /// at negative x, behind a cart that travels towards positive x.
    /// </summary>
    public static SceneObject Catapult(string name, ModelPalette p)
    {
        float r = UnitKinds.Catapult.Radius;
        var root = new SceneObject(name);
        root.AddComponent<SortGroup>();
        ModelKit.Ellipse(root, "shadow", 0, -r * 0.9f, r * 2.4f, r * 0.55f, ModelPalette.Shadow, 0, 0);

        var body = ModelKit.Node(root, BeanRig.Body, 0, 0);
        BeanRig.OwnLook(body);
        // The crew: a small bean of the side's colour pushing from behind.
        var crew = ModelKit.Node(body, "crew", -r * 1.05f, -r * 0.15f);
        var crewBody = ModelKit.Ellipse(crew, "bean", 0, 0, r * 0.75f, r * 0.9f, p.Body, 3);
        ModelKit.Ellipse(crewBody.Owner, "belly", r * 0.08f, -r * 0.18f, r * 0.42f, r * 0.4f, p.Belly, 4, 0);
        ModelKit.Ellipse(crew, "eye", r * 0.2f, r * 0.12f, r * 0.1f, r * 0.16f, p.Eye, 5, 0);
        ModelKit.Box(crew, "cap", 0, r * 0.42f, r * 0.7f, r * 0.22f, r * 0.1f, p.Cloth, 5);
        ModelKit.Box(body, "frame", 0, -r * 0.3f, r * 1.8f, r * 0.55f, r * 0.12f, ModelPalette.Wood, 6);
        ModelKit.Box(body, "plank", 0, -r * 0.3f, r * 1.5f, r * 0.14f, r * 0.05f, ModelPalette.WoodDark, 7, 0);
        ModelKit.Box(body, "post", -r * 0.05f, r * 0.15f, r * 0.2f, r * 0.75f, r * 0.06f, ModelPalette.WoodDark, 7);
        ModelKit.Stick(body, "pole", new Vector2(r * 0.75f, -r * 0.1f), new Vector2(r * 0.75f, r * 1.1f), r * 0.08f, ModelPalette.WoodDark, 5);
        ModelKit.Polygon(body, "flag", p.Cloth, 5, new Vector2(r * 0.78f, r * 1.1f), new Vector2(r * 0.78f, r * 0.7f), new Vector2(r * 1.3f, r * 0.9f));
        foreach (var (wheel, x) in new[] { ("wheelBack", -r * 0.55f), ("wheelFront", r * 0.55f) })
        {
            var w = ModelKit.Ellipse(body, wheel, x, -r * 0.62f, r * 0.58f, r * 0.58f, ModelPalette.WoodDark, 8);
            // The wheels spin inside a body that is kept as one look, so their parts are set to be
            // drawn one by one.
            BeanRig.OwnLook(w.Owner, keep: false);
            ModelKit.Stick(w.Owner, "spokeA", new Vector2(-r * 0.22f, 0), new Vector2(r * 0.22f, 0), r * 0.06f, ModelPalette.Wood, 9, 0);
            ModelKit.Stick(w.Owner, "spokeB", new Vector2(0, -r * 0.22f), new Vector2(0, r * 0.22f), r * 0.06f, ModelPalette.Wood, 9, 0);
        }

        // The throwing arm turns about its foot; stones leave from "stone_pos" in its cup.
        var spoon = ModelKit.Node(root, "spoon", -r * 0.05f, r * 0.4f, 12);
        BeanRig.OwnLook(spoon);
        ModelKit.Stick(spoon, "arm", Vector2.Zero, new Vector2(-r * 1.25f, 0), r * 0.16f, ModelPalette.Wood, 10);
        ModelKit.Ellipse(spoon, "cup", -r * 1.3f, r * 0.08f, r * 0.5f, r * 0.28f, ModelPalette.WoodDark, 11);
        // This empty node shares its offset with "loaded" below; move both together, or the stone
        // will leave from a place other than where it was seen lying.
        ModelKit.Node(spoon, "stone_pos", -r * 1.3f, r * 0.22f);
        ModelKit.Ellipse(spoon, "loaded", -r * 1.3f, r * 0.22f, r * 0.36f, r * 0.34f, ModelPalette.Stone, 12);

        var animator = root.AddComponent<Animator>();
        // Its spoon is read at its own throw, when the pose is put in place.
        animator.PoseOnDemand = true;
        // Position keys are full local positions, not offsets. The body node sits at the root's
        // origin, so its rest is zero.
        var rest = new Vector3(0, 0, 0);
        var bob = new Vector3(0, r * 0.06f, 0);
        // The single keys put the spoon back to 12 degrees and show the stone again, whatever pose
        // an earlier state left.
        animator.AddState("idle", new Clip("idle", 1.6f, loop: true)
            .Position("body", (0, rest), (0.8f, bob * 0.4f), (1.6f, rest))
            .RotationZ("spoon", (0, 12f))
            .Active("spoon/loaded", (0, true)));
        // A turn of -180 degrees rolls the wheels towards positive x. The crossed spokes look the
        // same after each quarter turn, so the jump back to 0 at the loop's end does not show.
        animator.AddState("walk", new Clip("walk", 0.6f, loop: true)
            .Position("body", (0, rest), (0.15f, bob), (0.3f, rest), (0.45f, bob), (0.6f, rest))
            .RotationZ("body/wheelBack", (0, 0f), (0.6f, -180f))
            .RotationZ("body/wheelFront", (0, 0f), (0.6f, -180f))
            .RotationZ("spoon", (0, 12f), (0.3f, 16f), (0.6f, 12f))
            .Active("spoon/loaded", (0, true)));
        // The arm points to negative x, so 20 degrees dips the cup and -95 swings it up almost
        // upright. At 0.45 the loaded stone is hidden just as "Attack" fires, so it seems to
        // become the thrown one; it returns at 0.85, before "OnComplete".
        animator.AddState("attack", new Clip("attack", 0.9f)
            .RotationZ("spoon", (0, 12f), (0.3f, 20f), (0.45f, -95f), (0.55f, -105f), (0.9f, 12f))
            .Position("body", (0, rest), (0.45f, -bob), (0.6f, rest))
            .Active("spoon/loaded", (0, true), (0.45f, false), (0.85f, true))
            .Event(0.45f, "Attack")
            .Event(0.9f, "OnComplete"));
        return root;
    }

    /// <summary>
    /// The side shows in the moss, crystal and eyes, since the body itself is stone for both.
    /// </summary>
    public static SceneObject Golem(string name, ModelPalette p)
    {
        // The copy replaces only body, belly and eye; p keeps the side's own colours for the parts
        // added below.
        var stone = p with { Body = ModelPalette.Stone, Belly = ModelPalette.Stone.Shade(0.25f), Eye = p.Cloth.Shade(0.3f) };
        var rig = BeanRig.Build(name, UnitKinds.Golem.Radius, stone, angry: true, bodyHeight: 1.05f);
        float r = rig.Radius;
        var body = rig.BodyObject;
        ModelKit.Ellipse(body, "crack", r * 0.35f, -r * 0.1f, r * 0.08f, r * 0.45f, ModelPalette.StoneDark, 13, 0);
        ModelKit.Ellipse(body, "moss", r * 0.25f, r * 0.75f, r * 1.1f, r * 0.38f, p.Body.Shade(-0.15f), 14);
        ModelKit.Ellipse(body, "mossTuft", -r * 0.3f, r * 0.82f, r * 0.5f, r * 0.26f, p.Body, 15);
        ModelKit.Polygon(body, "crystal", p.Cloth.Shade(0.2f), 16, new Vector2(r * 0.45f, r * 0.8f), new Vector2(r * 0.7f, r * 0.8f), new Vector2(r * 0.6f, r * 1.25f));
        // At order 5 this fist lies behind the body shape (10), while the front fist at 30 covers
        // even the face. No clip moves this arm on its own.
        var back = ModelKit.Node(body, "arm", r * 0.85f, -r * 0.1f);
        ModelKit.Ellipse(back, "fist", 0, 0, r * 0.55f, r * 0.5f, ModelPalette.StoneDark, 5);
        // The name has to stay "hand" under the body, because the rig's default weapon path is
        // "body/hand".
        var hand = ModelKit.Node(body, "hand", -r * 0.85f, -r * 0.15f);
        BeanRig.OwnLook(hand);
        var fist = ModelKit.Ellipse(hand, "fist", 0, r * 0.1f, r * 0.62f, r * 0.58f, ModelPalette.Stone.Shade(-0.1f), 30);
        ModelKit.Ellipse(fist.Owner, "knuckle", -r * 0.1f, r * 0.12f, r * 0.3f, r * 0.14f, ModelPalette.Stone.Shade(0.2f), 31, 0);
        // The clips copy this angle into their keys as they are built, so it must be set before
        // the calls below.
        rig.WeaponRest = 0;
        // The shared attack turns the hand to -70 and then 35 degrees; this track also lifts it to
        // 0.75 r near the end of the wind-up (0.55 * 0.7 = 0.385) and brings it down to -0.55 r at
        // 0.55, when "Attack" fires.
        var slam = ModelClips.Attack(rig, 0.85f, 0.55f, windUp: -70, strike: 35, lunge: 0.12f)
            .Position("body/hand", (0, new Vector3(-r * 0.85f, -r * 0.15f, 0)), (0.38f, new Vector3(-r * 0.6f, r * 0.75f, 0)), (0.55f, new Vector3(-r * 1.05f, -r * 0.55f, 0)), (0.85f, new Vector3(-r * 0.85f, -r * 0.15f, 0)));
        var animator = ModelClips.Standard(rig, slam);
        // The shared idle and walk only turn the hand. These keys return it to its resting place,
        // or a slam cut short could leave it in the air.
        animator.ClipOf("idle")!.Position("body/hand", (0, new Vector3(-r * 0.85f, -r * 0.15f, 0)));
        animator.ClipOf("walk")!.Position("body/hand", (0, new Vector3(-r * 0.85f, -r * 0.15f, 0)));
        return rig.Root;
    }
}
