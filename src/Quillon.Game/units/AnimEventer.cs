using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Turns a model's named clip events into callbacks. Each slot holds one callback: whoever registers
/// last replaces the previous one, and it stays until someone overwrites or clears it.
/// </summary>
public sealed class AnimEventer : Component
{
    public Action? attack;
    public Action? onComplete;
    public Action? dashEnd;
    public Action? defence;

    /// <summary>The blow of an attack clip.</summary>
    public void Attack() => attack?.Invoke();

    public void Defence() => defence?.Invoke();

    public void DashEnd() => dashEnd?.Invoke();

    /// <summary>The end of an attack clip.</summary>
    public void OnComplete() => onComplete?.Invoke();
}
