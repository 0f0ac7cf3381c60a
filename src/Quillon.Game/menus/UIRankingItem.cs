using System.Globalization;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// One row of the ranking: rank (with a gold, silver or bronze medal for the first three and a plain
/// badge for the rest), the player's name, score and country flag.
/// </summary>
public sealed class UIRankingItem : Component
{
    public Label? txtRank;
    public Label? txtUserName;
    public Label? txtScore;
    public Image? countryFlag;
    public Image? imgG;
    public Image? imgS;
    public Image? imgC;
    public Image? imgW;

    protected override void OnCreated() => txtRank ??= Owner.Find("rank")?.GetComponent<Label>();

    /// <summary>The rank text; setting it picks the medal of that place.</summary>
    public string TxTRank
    {
        get => txtRank?.Text ?? "";
        set
        {
            if (txtRank != null) txtRank.Text = value;
            int n = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rank) ? rank : 0;
            Show(imgG, n == 1);
            Show(imgS, n == 2);
            Show(imgC, n == 3);
            Show(imgW, n is not (1 or 2 or 3));
        }
    }

    static void Show(Image? image, bool on) => image?.Owner.SetActive(on);
}
