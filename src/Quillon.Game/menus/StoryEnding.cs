using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The story's ending, after the last stage is won: the star total, the credits rolling up, and the
/// way back to the mode select screen (its button, or the back key).
/// </summary>
public sealed class StoryEnding : Component
{
    public string backSceneName = "4. Mode Select";
    public Label? txtStars;
    public Rect? rtCredits;
    public Button? btnBack;
    /// <summary>Canvas units a second that the credits roll up, and the height after which they start again.</summary>
    public float rollSpeed = 40f;
    public float rollHeight = 430f;
    Vector2 creditsStart;
    bool leaving;

    /// <summary>"{0} / {1}": stars owned, stars the story holds.</summary>
    public static string StarText(DataManager data) =>
        string.Format("{0} / {1}", data.GetStarCnt(), data.userInfo.arrStageInfo.Length * 3);

    protected override void OnFirstActive()
    {
        if (txtStars != null) txtStars.Text = StarText(DataManager.GetInstance());
        if (rtCredits != null) creditsStart = rtCredits.AnchoredPosition;
        btnBack?.OnClick.Add(Leave);
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            if (sound.bgm != null) sound.bgm.Enabled = true;
            sound.PlayBgm("Whistle Fairy", true, 0.3f);
            sound.PlaySFX("victory", false, 0.5f);
        }
    }

    protected override void OnFrame()
    {
        if (rtCredits == null) return;
        var p = rtCredits.AnchoredPosition + new Vector2(0, rollSpeed * World.Clock.DeltaTime);
        if (p.Y - creditsStart.Y > rollHeight) p = creditsStart;
        rtCredits.AnchoredPosition = p;
    }

    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        App.Instance?.LoadScene(backSceneName, LoadMode.Single, null);
    }
}
