namespace Quillon.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the typed characters (Korean
/// included), Backspace removes the last character and Enter submits and ends the focus. A press
/// anywhere else ends the focus too. The caret blinks after the text; a text longer than the box
/// stays inside it, scrolled to its end while it is typed.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    string text = "";

    /// <summary>Shows the text (and the caret).</summary>
    public Label? TextLabel;
    /// <summary>Shown while the text is empty and the field not focused.</summary>
    public Label? Placeholder;
    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit;

    public readonly List<Action<string>> OnChanged = new();
    public readonly List<Action<string>> OnSubmit = new();

    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    public bool IsFocused => UI.FocusedField == this;

    public void Focus()
    {
        if (Interactable) PointerRouter.For(World).Focused = this;
    }

    public void Blur()
    {
        var router = PointerRouter.For(World);
        if (router.Focused == this) router.Focused = null;
    }

    public void PointerClick(PointerEvent e) => Focus();

    public override void PointerDown(PointerEvent e)
    {
        base.PointerDown(e);
        Focus();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Blur();
    }

    protected override void OnFrame()
    {
        if (IsFocused) Type(World.Input);
        Show();
    }

    void Type(Input input)
    {
        var typed = input.Text;
        var result = text;
        foreach (var ch in typed)
            if (!char.IsControl(ch)) result += ch;
        if (input.KeyPressed(Key.Backspace) && result.Length > 0)
            result = result[..(char.IsLowSurrogate(result[^1]) && result.Length > 1 ? result.Length - 2 : result.Length - 1)];
        SetText(result, notify: true);
        if (input.KeyPressed(Key.Enter))
        {
            Blur();
            Notify(OnSubmit, text);
        }
    }

    void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        Show();
        if (notify) Notify(OnChanged, text);
    }

    void Show()
    {
        bool focused = IsFocused;
        if (TextLabel != null)
        {
            TextLabel.Text = text;
            TextLabel.ClipToRect = true;
            TextLabel.ShowEnd = focused;
            // Blinks twice a second on real time, so it blinks in a paused game too.
            TextLabel.CaretVisible = focused && (World.Clock.RealTime % 1.0) < 0.5;
        }
        if (Placeholder != null) Placeholder.Visible = text.Length == 0 && !focused;
    }
}
