using Quillon.Engine;

namespace Quillon;

/// <summary>Plays a model's states in turn and flips it now and then, for the model preview.</summary>
public sealed class PreviewCycler : Component
{
    static readonly string[] states = { "idle", "walk", "attack", "walk" };
    public float offset;
    int step = -1;

    protected override void OnFrame()
    {
        int now = (int)((World.Clock.Time + offset) / 1.5);
        if (now == step) return;
        step = now;
        var animator = GetComponent<Animator>();
        var state = states[step % states.Length];
        if (animator != null && animator.HasState(state)) animator.Play(state);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, step / 4 % 2 == 0 ? 0 : 180, 0);
    }
}
