using Quillon.Engine;

namespace Quillon;

/// <summary>One state of a unit's machine: an enter step, a routine doing one pass of its work, an exit step.</summary>
public abstract class State
{
    /// <summary>True between enter and exit; late work (a path result) checks it and is dropped once the state is left.</summary>
    public bool onState;
    public readonly StateController controller;

    protected State(StateController controller) => this.controller = controller;

    public virtual void Enter() => onState = true;

    /// <summary>One pass of the state's work, or null (the loop then waits one frame).</summary>
    public virtual IEnumerator<Wait>? Update() => null;

    public virtual void Exit() => onState = false;

    /// <summary>True when the unit's target is gone (none, or dead): the machine has started over, and the pass ends.</summary>
    protected bool RestartedForLostTarget()
    {
        if (controller.target is { alive: true }) return false;
        controller.Restart();
        return true;
    }
}
