using Quillon.Engine;

namespace Quillon;

/// <summary>The story's last stage: its win offers the ending instead of a next stage that does not exist.</summary>
public sealed partial class PlayManager
{
    public Button? btnEnding;
    public string endingSceneName = EndingScene.Name;

    /// <summary>Whether the story has a stage after the one being played.</summary>
    public static bool HasNextStage => DataManager.GetInstance().dicStoryStageData.ContainsKey(PlayData.id + 1);

    /// <summary>The button that carries a story win on: the next stage, or the ending after the last one.</summary>
    Button? OnwardButton => HasNextStage ? btnNextStage : btnEnding;

    void OnEnding()
    {
        if (btnEnding != null) btnEnding.Interactable = false;
        App.Instance?.LoadScene(endingSceneName, LoadMode.Single, null);
    }
}
