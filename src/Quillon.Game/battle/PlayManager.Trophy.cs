using System.Globalization;
using Quillon.Engine;

namespace Quillon;

/// <summary>The cup of a user-mode win carries what the win earned: the stage's points.</summary>
public sealed partial class PlayManager
{
    public Label? txtTrophy;

    /// <summary>"+{0}": the points a clear of the stage earns.</summary>
    public static string TrophyText(int score) => "+" + score.ToString(CultureInfo.InvariantCulture);

    void ShowTrophy()
    {
        if (txtTrophy != null) txtTrophy.Text = TrophyText(PlayData.score);
    }
}
