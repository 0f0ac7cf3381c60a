using Quillon.Engine;

namespace Quillon;

// The doors to the user mode and the editor, until those screens join this one.
public sealed partial class ModeSelect
{
    public const string ComingSoon = "곧 열려요!";

    /// <summary>Scene of the user stage browser, opened by the user-mode entry while it is a scene of its own.</summary>
    public string userModeSceneName = "user-browser";

    /// <summary>Enters the editor through the map carousel.</summary>
    public Button? btnEditorMode;

    /// <summary>Enters the user mode.</summary>
    public void UserModeInit() => Open(userModeSceneName);

    void BindEditor() => btnEditorMode?.OnClick.Add(() =>
    {
        HideBalloon();
        if (Scenes.IsRegistered(mapSelectSceneName))
        {
            PlayData.Init();
            PlayData.Mode = PlayData.ePlayMode.Editor;
        }
        Open(mapSelectSceneName);
    });
}
