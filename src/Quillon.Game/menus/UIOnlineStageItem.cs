using Quillon.Engine;

namespace Quillon;

/// <summary>One row of the online stage list: a stage's id, title, author and its four counts, and the button that picks it.</summary>
public sealed class UIOnlineStageItem : Component
{
    /// <summary>Map id of the stage shown, set by the list.</summary>
    public int mapId;
    public Label? txtStageId;
    public Label? txtTitle;
    public Label? txtUserName;
    public Label? txtFavoriteCount;
    public Label? txtClearCount;
    public Label? txtElapsedScore;
    public Label? txtCreateAt;
    /// <summary>The first button inside the row, set by the list when it makes the row.</summary>
    public Button? btnStage;

    /// <summary>The four count texts, of which the list shows the one its order is about.</summary>
    public IEnumerable<Label?> Counts => new[] { txtFavoriteCount, txtClearCount, txtElapsedScore, txtCreateAt };
}
