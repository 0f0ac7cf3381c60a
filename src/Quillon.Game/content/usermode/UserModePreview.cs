using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Opens the mode select screen and walks into the user panel (and on to the ranking when asked), the
/// way a player would, so the panels can be looked at and photographed straight from the start.
/// </summary>
internal sealed class UserModePreview : Component
{
    public bool openRanking;

    protected override void OnFirstActive()
    {
        Owner.KeepAcrossLoads();
        StartRoutine(Walk());
    }

    IEnumerator<Wait> Walk()
    {
        yield return Wait.Frame;
        App.Instance?.LoadScene(ModeSelectScene.Name, LoadMode.Single, null);
        yield return Wait.Until(() => World.Find<ModeSelect>() != null);
        var screen = World.Find<ModeSelect>()!;
        screen.userModeLock?.SetActive(false);
        screen.UserModeInit();
        if (!openRanking) yield break;
        yield return Wait.Until(() => screen.IsDestroyed || screen.UserStageItems().Count > 0 || screen.goUserEmpty?.ActiveSelf == true);
        if (!screen.IsDestroyed) screen.btnRanking?.Click();
    }
}
