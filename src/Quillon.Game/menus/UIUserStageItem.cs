using System.Globalization;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// One row of the user stage list: a plain or selected look, the stage number and title (both
/// shortened to fit), and the author, map picture and counts beside them.
/// </summary>
public sealed class UIUserStageItem : Component
{
    const int IdLength = 2;
    const int TitleLength = 7;
    const string Ellipsis = "...";

    public Image? imgDefault;
    public Image? imgSelected;
    public bool isSelect;
    public Label? txtId;
    public Label? txtTitle;
    public Image? imgLike;
    public Image? imgClearCnt;
    public Image? imgScore;
    public Image? imgDate;
    public int mapId;
    /// <summary>Author, map picture and the four counts of the row; any of them may be missing.</summary>
    public Label? txtAuthor;
    public Image? imgThumb;
    public Label? txtLikeCnt;
    public Label? txtClearCnt;
    public Label? txtScoreCnt;
    public Label? txtDateText;

    public bool IsSelect
    {
        get => isSelect;
        set
        {
            isSelect = value;
            imgSelected?.Owner.SetActive(value);
            imgDefault?.Owner.SetActive(!value);
        }
    }

    /// <summary>Shows the stage number (first 2 digits, then "...") and the title (first 7 characters, then "..."); no title shows empty.</summary>
    public void SetUserStage(int id, string? title)
    {
        if (txtId != null) txtId.Text = Shorten(id.ToString(CultureInfo.InvariantCulture), IdLength);
        if (txtTitle != null) txtTitle.Text = Shorten(title ?? "", TitleLength);
    }

    /// <summary>The rest of the row: who made it, its map and how it has fared.</summary>
    public void SetDetails(string? author, Picture? thumb, int likes, int clears, int score, string? date)
    {
        if (txtAuthor != null) txtAuthor.Text = author ?? "";
        if (imgThumb != null)
        {
            imgThumb.Picture = thumb;
            imgThumb.Color = thumb == null ? Color.Clear : Color.White;
        }
        SetNumber(txtLikeCnt, likes);
        SetNumber(txtClearCnt, clears);
        SetNumber(txtScoreCnt, score);
        if (txtDateText != null) txtDateText.Text = ShortDate(date);
    }

    static void SetNumber(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The day of a server date ("2024-05-01T10:00:00Z" shows "2024-05-01"); other texts unchanged.</summary>
    public static string ShortDate(string? date)
    {
        if (string.IsNullOrEmpty(date)) return "";
        int t = date.IndexOf('T');
        return t == 10 ? date[..10] : date;
    }

    /// <summary>The first <paramref name="length"/> characters followed by "..." when the text is longer.</summary>
    public static string Shorten(string text, int length) =>
        text.Length > length ? text[..length] + Ellipsis : text;
}
