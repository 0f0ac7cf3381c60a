using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The clips every bean soldier has: a breathing idle, a bouncy walk and an attack that fires its events.</summary>
internal static class ModelClips
{
    public static Clip Idle(BeanRig rig, float period = 1.4f)
    {
        var b = rig.BodyRest;
        return new Clip("idle", period, loop: true)
            .Scale(BeanRig.Body, (0, Vector3.One), (period / 2, new Vector3(1.04f, 0.965f, 1)), (period, Vector3.One))
            .Position(BeanRig.Body, (0, b), (period / 2, b - new Vector3(0, rig.Radius * 0.03f, 0)), (period, b))
            .Position(BeanRig.FrontFoot, (0, rig.FrontFootRest))
            .Position(BeanRig.BackFoot, (0, rig.BackFootRest))
            .RotationZ(BeanRig.Body, (0, 0f))
            .RotationZ(rig.WeaponPath, (0, rig.WeaponRest));
    }

    /// <summary>A walk cycle: the body bobs and sways, the feet step in turn.</summary>
    public static Clip Walk(BeanRig rig, string name = "walk", float period = 0.5f, float bob = 0.16f, float sway = 5f)
    {
        var b = rig.BodyRest;
        var up = new Vector3(0, rig.Radius * bob, 0);
        var step = new Vector3(rig.Radius * 0.22f, 0, 0);
        var lift = new Vector3(0, rig.Radius * 0.12f, 0);
        float q = period / 4;
        return new Clip(name, period, loop: true)
            .Position(BeanRig.Body, (0, b), (q, b + up), (2 * q, b), (3 * q, b + up), (period, b))
            .RotationZ(BeanRig.Body, (0, -sway), (2 * q, sway), (period, -sway))
            .Scale(BeanRig.Body, (0, new Vector3(1.03f, 0.97f, 1)), (q, new Vector3(0.98f, 1.03f, 1)), (2 * q, new Vector3(1.03f, 0.97f, 1)), (3 * q, new Vector3(0.98f, 1.03f, 1)), (period, new Vector3(1.03f, 0.97f, 1)))
            .Position(BeanRig.FrontFoot, (0, rig.FrontFootRest - step), (q, rig.FrontFootRest + lift), (2 * q, rig.FrontFootRest + step), (period, rig.FrontFootRest - step))
            .Position(BeanRig.BackFoot, (0, rig.BackFootRest + step), (2 * q, rig.BackFootRest - step), (3 * q, rig.BackFootRest + lift), (period, rig.BackFootRest + step))
            .RotationZ(rig.WeaponPath, (0, rig.WeaponRest - 6), (2 * q, rig.WeaponRest + 6), (period, rig.WeaponRest - 6));
    }

    /// <summary>
    /// Wind up, strike, recover: the weapon swings from its rest by <paramref name="windUp"/> then
    /// <paramref name="strike"/> degrees; <c>Attack</c> fires at the blow and <c>OnComplete</c> at the end.
    /// </summary>
    public static Clip Attack(BeanRig rig, float length, float blowAt, float windUp, float strike, float lunge = 0.15f)
    {
        var b = rig.BodyRest;
        var forward = new Vector3(-rig.Radius * lunge, 0, 0);
        float w = rig.WeaponRest;
        return new Clip("attack", length)
            .RotationZ(rig.WeaponPath, (0, w), (blowAt * 0.7f, w + windUp), (blowAt, w + strike), (length * 0.85f, w + strike * 0.6f), (length, w))
            .Position(BeanRig.Body, (0, b), (blowAt * 0.7f, b - forward * 0.5f), (blowAt, b + forward), (length, b))
            .RotationZ(BeanRig.Body, (0, 0f), (blowAt * 0.7f, -6f), (blowAt, 8f), (length, 0f))
            .Scale(BeanRig.Body, (0, Vector3.One), (blowAt * 0.7f, new Vector3(0.95f, 1.05f, 1)), (blowAt, new Vector3(1.08f, 0.94f, 1)), (length, Vector3.One))
            .Position(BeanRig.FrontFoot, (0, rig.FrontFootRest))
            .Position(BeanRig.BackFoot, (0, rig.BackFootRest))
            .Event(blowAt, "Attack")
            .Event(length, "OnComplete");
    }

    /// <summary>Adds the standard states to a figure's animator (idle first, so it is the default).</summary>
    public static Animator Standard(BeanRig rig, Clip attack)
    {
        var animator = rig.Root.AddComponent<Animator>();
        // Only the soldier's own events and the screen look at its parts.
        animator.PoseOnDemand = true;
        animator.AddState("idle", Idle(rig));
        animator.AddState("walk", Walk(rig));
        animator.AddState("attack", attack);
        return animator;
    }
}
