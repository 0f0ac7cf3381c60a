using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The looks of the four sort buttons: each has an "idle" and a "color" child; the button of the list's
/// order shows its colour (-1 counts as the likes order), the others stay idle.
/// </summary>
public sealed class UISortToggle : Component
{
    public Button? btnLike;
    public Button? btnClear;
    public Button? btnScore;
    public Button? btnDate;
    public SceneObject? goLike, goClear, goScore, goDate;
    public SceneObject? goLikeColor, goClearColor, goScoreColor, goDateColor;

    protected override void OnCreated()
    {
        (goLike, goLikeColor) = Looks(btnLike);
        (goClear, goClearColor) = Looks(btnClear);
        (goScore, goScoreColor) = Looks(btnScore);
        (goDate, goDateColor) = Looks(btnDate);
    }

    static (SceneObject? idle, SceneObject? colour) Looks(Button? button) =>
        button == null ? (null, null) : (button.Owner.Find("idle"), button.Owner.Find("color"));

    public void Toggle(int sortType)
    {
        foreach (var idle in new[] { goLike, goClear, goScore, goDate }) idle?.SetActive(true);
        foreach (var colour in new[] { goLikeColor, goClearColor, goScoreColor, goDateColor }) colour?.SetActive(false);
        var (onIdle, onColour) = sortType switch
        {
            -1 or 0 => (goLike, goLikeColor),
            1 => (goClear, goClearColor),
            2 => (goScore, goScoreColor),
            3 => (goDate, goDateColor),
            _ => (null, null),
        };
        onIdle?.SetActive(false);
        onColour?.SetActive(true);
    }
}
