using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Details of the selected user stage: the author's name and the one count that matches the list's order
/// (likes for -1 and 0, clears for 1, score for 2, date for 3). Any other order empties the box.
/// </summary>
public sealed class UIUserModeDesc : Component
{
    const int NameLength = 12;

    public SceneObject? goLike;
    public Label? txtLike;
    public SceneObject? goClear;
    public Label? txtClear;
    public SceneObject? goScore;
    public Label? txtScore;
    public SceneObject? goDate;
    public Label? txtDate;
    public Label? txtName;

    public void Init(int sortType, string? like, string? clear, string? score, string? data, string? name)
    {
        if (name != null) name = UIUserStageItem.Shorten(name, NameLength);
        SetText(txtName, string.Format("by. {0}", name));
        goLike?.SetActive(false);
        goClear?.SetActive(false);
        goScore?.SetActive(false);
        goDate?.SetActive(false);
        switch (sortType)
        {
            case -1 or 0: Show(goLike, txtLike, like); break;
            case 1: Show(goClear, txtClear, clear); break;
            case 2: Show(goScore, txtScore, score); break;
            case 3: Show(goDate, txtDate, data); break;
            default: SetText(txtName, ""); break;
        }
    }

    static void Show(SceneObject? holder, Label? label, string? text)
    {
        holder?.SetActive(true);
        SetText(label, text);
    }

    static void SetText(Label? label, string? text)
    {
        if (label != null) label.Text = text ?? "";
    }
}
