namespace Quillon.Engine;

/// <summary>
/// An on/off control. A click flips it (inside a group that does not allow switching off, a click on
/// the toggle that is on does nothing); the check mark shows while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? CheckMark;

    /// <summary>Listeners run with the new value after each change.</summary>
    public readonly List<Action<bool>> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Leave(this);
            group = value;
            group?.Join(this);
        }
    }

    /// <summary>Changes the value without running the listeners (other toggles of the group still switch off).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void PointerClick(PointerEvent e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // A group given before the toggle went live (a template) is joined now.
        if (group != null) group.Join(this);
        ShowCheckMark();
    }

    // The check mark is often given after the toggle was added; show the right look before the first frame.
    protected override void OnFirstActive() => ShowCheckMark();

    protected override void OnDestroyed() => group?.Leave(this);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheckMark();
        if (value) group?.TurnOthersOff(this);
        if (notify) Notify(OnValueChanged, value);
    }

    void ShowCheckMark()
    {
        if (CheckMark != null) CheckMark.Visible = isOn;
    }
}
