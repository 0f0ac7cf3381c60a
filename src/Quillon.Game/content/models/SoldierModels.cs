/*
 * Builds the unit models as scene trees and hands back their roots. Each public method starts a
 * BeanRig at the radius of its unit kind, hangs gear on the rig's body in multiples of that radius
 * so that it scales with the unit, then gives the finished rig to ModelClips and returns rig.Root.
 * The rig is the shared state: weapon settings are written to it before the clips are made from
 * it. Clips find parts by node path, such as "body/hand/orb", so renaming a node means changing
 * its path too.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The foot soldiers: a bean body with the gear of its kind, facing negative x.</summary>
internal static class SoldierModels
{
    /// <summary>
    /// Makes the node that carries the weapon, with x and y given in body radii and rest as its
    /// starting turn. It also leaves rest on the rig, so call it before building clips from that
    /// rig. Gear parented to the returned node moves with the hand.
    /// </summary>
    static SceneObject Hand(BeanRig rig, ModelPalette p, float x, float y, float rest)
    {
        var hand = ModelKit.Node(rig.BodyObject, "hand", x * rig.Radius, y * rig.Radius, rest);
        BeanRig.OwnLook(hand);
        ModelKit.Ellipse(hand, "fist", 0, 0, rig.Radius * 0.32f, rig.Radius * 0.32f, p.Body.Shade(-0.08f), 30);
        rig.WeaponRest = rest;
        return hand;
    }

    /// <summary>
    /// Only the shell follows the height factor; brim and plume stay at fixed multiples of the
    /// radius. A height far from 0.55 therefore needs their offsets checked as well. The brim is
    /// wider than the shell (1.85 against 1.7 radii) and shifted slightly toward negative x, the
    /// side faced.
    /// </summary>
    static void Helmet(BeanRig rig, Color metal, Color plume, float height = 0.55f)
    {
        float r = rig.Radius;
        var body = rig.BodyObject;
        ModelKit.Box(body, "helmet", 0, r * 0.78f, r * 1.7f, r * height, r * 0.25f, metal, 24);
        ModelKit.Box(body, "brim", -r * 0.05f, r * 0.55f, r * 1.85f, r * 0.16f, r * 0.08f, metal.Shade(-0.2f), 25);
        ModelKit.Ellipse(body, "plume", r * 0.2f, r * 1.12f, r * 0.7f, r * 0.32f, plume, 23);
    }

    public static SceneObject Warrior(string name, ModelPalette p)
    {
        var rig = BeanRig.Build(name, UnitKinds.Warrior.Radius, p, angry: true);
        float r = rig.Radius;
        Helmet(rig, ModelPalette.Steel, p.Cloth);
        var hand = Hand(rig, p, -0.85f, -0.15f, 25);
        ModelKit.Stick(hand, "blade", new Vector2(0, r * 0.1f), new Vector2(0, r * 1.45f), r * 0.2f, ModelPalette.Steel, 28);
        ModelKit.Stick(hand, "guard", new Vector2(-r * 0.28f, r * 0.12f), new Vector2(r * 0.28f, r * 0.12f), r * 0.1f, ModelPalette.WoodDark, 29);
        // A positive turn tips an upright blade toward negative x, the side faced, so the swing
        // runs from a negative wind-up to a positive strike.
        ModelClips.Standard(rig, ModelClips.Attack(rig, 0.55f, 0.3f, windUp: -55, strike: 70));
        return rig.Root;
    }

    public static SceneObject Defender(string name, ModelPalette p)
    {
        var rig = BeanRig.Build(name, UnitKinds.Defender.Radius, p, bodyHeight: 1.15f);
        float r = rig.Radius;
        Helmet(rig, ModelPalette.SteelDark, p.ClothDark, 0.6f);
        // This kind has no Hand, so the steps Hand would take are done here: the node, its OwnLook
        // and WeaponRest. The path must match the node named "shield" under the body, and the
        // Position tracks below use the same string.
        rig.WeaponPath = "body/shield";
        var shield = ModelKit.Node(rig.BodyObject, "shield", -r * 0.85f, -r * 0.1f);
        BeanRig.OwnLook(shield);
        ModelKit.Box(shield, "plate", 0, 0, r * 0.75f, r * 1.5f, r * 0.3f, ModelPalette.Steel, 30);
        ModelKit.Box(shield, "face", 0, 0, r * 0.52f, r * 1.22f, r * 0.22f, p.Cloth, 31, 0);
        ModelKit.Ellipse(shield, "boss", 0, r * 0.05f, r * 0.3f, r * 0.3f, ModelPalette.Steel.Shade(0.3f), 32);
        rig.WeaponRest = 0;
        var animator = ModelClips.Standard(rig, ModelClips.Attack(rig, 0.6f, 0.32f, windUp: 12, strike: -10, lunge: 0.25f));
        animator.AddState("heavywalk", HeavyWalk(rig));
        // Repeats the offset the shield node was created with. The heavywalk clip moves the
        // shield, so the other three states pin it back at their first key; without that it could
        // stay forward after the stance ends. Change both offsets together.
        var shieldRest = new System.Numerics.Vector3(-r * 0.85f, -r * 0.1f, 0);
        foreach (var state in new[] { "idle", "walk", "attack" }) animator.ClipOf(state)!.Position("body/shield", (0, shieldRest));
        return rig.Root;
    }

    /// <summary>The guard stance: a slow, low step with the shield held forward.</summary>
    static Clip HeavyWalk(BeanRig rig)
    {
        var walk = ModelClips.Walk(rig, "heavywalk", period: 0.8f, bob: 0.06f, sway: 2f);
        // Against the rest offset of (-0.85, -0.1) radii this puts the shield 0.15 radii further
        // forward and 0.05 higher. The single key at time 0 sets that place for the clip.
        var forward = new Vector3(-rig.Radius * 1.0f, -rig.Radius * 0.05f, 0);
        walk.Position("body/shield", (0, forward));
        return walk;
    }

    public static SceneObject Charger(string name, ModelPalette p)
    {
        var rig = BeanRig.Build(name, UnitKinds.Charger.Radius, p, angry: true, bodyHeight: 1.1f);
        float r = rig.Radius;
        var body = rig.BodyObject;
        ModelKit.Box(body, "helmet", 0, r * 0.75f, r * 1.6f, r * 0.5f, r * 0.25f, ModelPalette.SteelDark, 24);
        ModelKit.Polygon(body, "hornFront", Color.Hex("#f4ead2"), 23, new Vector2(-r * 0.7f, r * 0.85f), new Vector2(-r * 0.45f, r * 0.95f), new Vector2(-r * 0.85f, r * 1.45f));
        // Mirrors the front horn across the body, with its two base points swapped so that both
        // outlines run in the same direction.
        ModelKit.Polygon(body, "hornBack", Color.Hex("#f4ead2"), 23, new Vector2(r * 0.45f, r * 0.95f), new Vector2(r * 0.7f, r * 0.85f), new Vector2(r * 0.85f, r * 1.45f));
        ModelKit.Box(body, "scarf", 0, r * 0.2f, r * 1.7f, r * 0.22f, r * 0.1f, p.Cloth, 22);
        // The shaft is drawn along the hand's y axis, and the 78 degree rest lays it almost level:
        // up turns to about (-0.98, 0.21), pointing at the side faced.
        var hand = Hand(rig, p, -0.6f, -0.3f, 78);
        ModelKit.Stick(hand, "shaft", new Vector2(0, -r * 0.9f), new Vector2(0, r * 1.5f), r * 0.14f, ModelPalette.Wood, 27);
        // The tip's base begins at 1.45 radii, just inside the shaft's end at 1.5, so no gap shows
        // between them.
        ModelKit.Polygon(hand, "tip", ModelPalette.Steel, 28, new Vector2(-r * 0.18f, r * 1.45f), new Vector2(r * 0.18f, r * 1.45f), new Vector2(0, r * 1.95f));
        var animator = ModelClips.Standard(rig, ModelClips.Attack(rig, 0.5f, 0.25f, windUp: -10, strike: 8, lunge: 0.4f));
        animator.AddState("dash", Dash(rig));
        return rig.Root;
    }

    /// <summary>A head-down rush: <c>Attack</c> starts the dash, <c>DashEnd</c> stops it, <c>OnComplete</c> ends the clip.</summary>
    static Clip Dash(BeanRig rig)
    {
        var b = rig.BodyRest;
        var lean = new Vector3(-rig.Radius * 0.2f, -rig.Radius * 0.05f, 0);
        // The first and last keys are the rest pose, so the clip starts and ends without a jump.
        // Between 0.1 and 0.5 seconds the body holds its lean; with a radius of 1 that is 0.2
        // forward, 0.05 down and tilted 14 degrees. The events sit on the same times as the keys,
        // and the period equals the last one, so retime them together.
        return ModelClips.Walk(rig, "dash", period: 0.6f, bob: 0.1f, sway: 0f)
            .RotationZ(BeanRig.Body, (0, 0f), (0.1f, 14f), (0.5f, 14f), (0.6f, 0f))
            .Position(BeanRig.Body, (0, b), (0.1f, b + lean), (0.5f, b + lean), (0.6f, b))
            .Event(0.1f, "Attack")
            .Event(0.5f, "DashEnd")
            .Event(0.6f, "OnComplete");
    }

    public static SceneObject Archer(string name, ModelPalette p)
    {
        var rig = BeanRig.Build(name, UnitKinds.Archer.Radius, p);
        float r = rig.Radius;
        var body = rig.BodyObject;
        ModelKit.Polygon(body, "hood", p.Cloth, 24, new Vector2(-r * 0.85f, r * 0.55f), new Vector2(r * 0.85f, r * 0.55f), new Vector2(r * 0.55f, r * 1.05f), new Vector2(-r * 0.1f, r * 1.3f), new Vector2(-r * 0.65f, r * 1.0f));
        ModelKit.Ellipse(body, "feather", r * 0.55f, r * 1.2f, r * 0.2f, r * 0.55f, Color.Hex("#fff6e0"), 23);
        ModelKit.Box(body, "quiver", r * 0.8f, r * 0.1f, r * 0.32f, r * 0.9f, r * 0.1f, ModelPalette.WoodDark, 9);
        var hand = Hand(rig, p, -0.8f, 0f, 0);
        // Points of the bow's curve in radii, from upper to lower end. Neighbours are joined, so
        // five points give four sticks, bow0 to bow3; the first and last also hold the string.
        var tips = new[] { new Vector2(0.1f, 1.05f), new Vector2(-0.28f, 0.6f), new Vector2(-0.36f, 0f), new Vector2(-0.28f, -0.6f), new Vector2(0.1f, -1.05f) };
        for (int i = 0; i + 1 < tips.Length; i++)
            ModelKit.Stick(hand, "bow" + i, tips[i] * r, tips[i + 1] * r, r * 0.13f, ModelPalette.Wood, 28);
        // The string gets a node of its own so that a clip can stretch it without touching the bow
        // or the fist.
        var pull = ModelKit.Node(hand, "string");
        BeanRig.OwnLook(pull, keep: false);
        ModelKit.Stick(pull, "top", tips[0] * r, new Vector2(0.1f, 0) * r, r * 0.04f, Color.Hex("#f5f1e6"), 27, 0);
        ModelKit.Stick(pull, "bottom", new Vector2(0.1f, 0) * r, tips[^1] * r, r * 0.04f, Color.Hex("#f5f1e6"), 27, 0);
        // Scaling x by 3.2 about the string's node takes the string from 0.1 to 0.32 radii, away
        // from the side faced, which reads as a draw. It snaps back at 0.42, and the last key is
        // at 0.65; both repeat the times passed to Attack, so change them together.
        var shot = ModelClips.Attack(rig, 0.65f, 0.42f, windUp: 6, strike: -4, lunge: -0.12f)
            .Scale("body/hand/string", (0, Vector3.One), (0.38f, new Vector3(3.2f, 1, 1)), (0.42f, Vector3.One), (0.65f, Vector3.One));
        ModelClips.Standard(rig, shot);
        return rig.Root;
    }

    public static SceneObject Warlock(string name, ModelPalette p)
    {
        var rig = BeanRig.Build(name, UnitKinds.Warlock.Radius, p);
        float r = rig.Radius;
        var body = rig.BodyObject;
        ModelKit.Polygon(body, "hat", p.ClothDark, 24, new Vector2(-r * 0.95f, r * 0.6f), new Vector2(r * 0.95f, r * 0.6f), new Vector2(r * 0.25f, r * 2.0f));
        ModelKit.Box(body, "band", 0, r * 0.72f, r * 1.55f, r * 0.2f, r * 0.08f, Color.Hex("#f2c94c"), 25);
        ModelKit.Ellipse(body, "star", r * 0.2f, r * 1.15f, r * 0.22f, r * 0.22f, Color.Hex("#fff3a0"), 26, 0);
        ModelKit.Box(body, "beard", -r * 0.25f, -r * 0.25f, r * 0.7f, r * 0.45f, r * 0.2f, Color.Hex("#f6f2ea"), 21);
        var hand = Hand(rig, p, -0.85f, -0.2f, 8);
        ModelKit.Stick(hand, "staff", new Vector2(0, -r * 0.9f), new Vector2(0, r * 1.3f), r * 0.14f, ModelPalette.WoodDark, 27);
        var orb = ModelKit.Ellipse(hand, "orb", 0, r * 1.45f, r * 0.42f, r * 0.42f, Color.Hex("#b58cff"), 28);
        // Parented to the orb rather than the hand, so the glow stays centred on it and swells
        // with it during the cast.
        ModelKit.Ellipse(orb.Owner, "glow", 0, 0, r * 0.75f, r * 0.75f, Color.Hex("#d9c2ff").WithAlpha(0.35f), 26, 0);
        BeanRig.OwnLook(orb.Owner, keep: false);
        // The orb grows to one and a half times its size by 0.38, just before the 0.4 passed to
        // Attack, and is back to normal at 0.45.
        var cast = ModelClips.Attack(rig, 0.7f, 0.4f, windUp: -25, strike: 35, lunge: 0.1f)
            .Scale("body/hand/orb", (0, Vector3.One), (0.38f, new Vector3(1.5f, 1.5f, 1)), (0.45f, Vector3.One), (0.7f, Vector3.One));
        ModelClips.Standard(rig, cast);
        return rig.Root;
    }

    public static SceneObject Minion(string name, ModelPalette p)
    {
        // A changed copy, so the caller's palette keeps its colours. The belly is derived from the
        // body colour, not from p.Belly. Hand below is given this copy too, otherwise the fist
        // would not match the body.
        var dark = p with { Body = p.Body.Shade(-0.22f), Belly = p.Body.Shade(0.15f) };
        var rig = BeanRig.Build(name, UnitKinds.Minion.Radius, dark, angry: true, bodyHeight: 1.0f);
        float r = rig.Radius;
        var body = rig.BodyObject;
        ModelKit.Polygon(body, "hornFront", Color.Hex("#3b2a22"), 23, new Vector2(-r * 0.6f, r * 0.55f), new Vector2(-r * 0.25f, r * 0.7f), new Vector2(-r * 0.6f, r * 1.2f));
        ModelKit.Polygon(body, "hornBack", Color.Hex("#3b2a22"), 23, new Vector2(r * 0.2f, r * 0.7f), new Vector2(r * 0.55f, r * 0.55f), new Vector2(r * 0.6f, r * 1.2f));
        var hand = Hand(rig, dark, -0.9f, -0.1f, 20);
        ModelKit.Polygon(hand, "claw", Color.Hex("#f4ead2"), 31, new Vector2(-r * 0.15f, r * 0.1f), new Vector2(r * 0.15f, r * 0.1f), new Vector2(-r * 0.1f, r * 0.55f));
        ModelClips.Standard(rig, ModelClips.Attack(rig, 0.45f, 0.25f, windUp: -45, strike: 60, lunge: 0.3f));
        return rig.Root;
    }
}
