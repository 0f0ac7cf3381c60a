using Quillon.Engine;

namespace Quillon;

/// <summary>Replays: every finished battle is written to the replay folder, and the end popup can watch it again.</summary>
public sealed partial class PlayManager
{
    /// <summary>The end popup's "다시 보기", shown once the replay is written.</summary>
    public Button? btnReplay;
    /// <summary>Where this battle's replay went; none before the result, or when it could not be written.</summary>
    public string? replayPath;

    /// <summary>Writes the finished battle's replay; a folder that cannot be written costs the replay, never the result.</summary>
    void RecordReplay(int stars)
    {
        if (battle is not { Battle.IsOver: true } finished) return;
        try
        {
            var when = TimeProvider.System.GetUtcNow();
            replayPath = ReplayStore.Default.Save(Replay.Of(finished.Battle, PlayData.Mode, PlayData.id, stars, when), when);
            btnReplay?.Owner.SetActive(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the replay could not be written: {e.Message}");
        }
    }

    void OnReplay()
    {
        if (replayPath == null || App.Instance == null) return;
        if (btnReplay != null) btnReplay.Interactable = false;
        ReplayViewer.Show(replayPath, playSceneName);
    }
}
