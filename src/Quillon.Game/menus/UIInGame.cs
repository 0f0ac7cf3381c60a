using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A small in-game panel: a status pane that its button opens and closes, a tab pane that its button folds,
/// and a start button that puts the panes, the stage data and itself away.
/// </summary>
public sealed class UIInGame : UIBase
{
    public SceneObject? statusPane;
    public Button? btn_openStatus;
    public SceneObject? tabPane;
    public Button? btn_closeTab;
    public Button? btn_gameStart;
    /// <summary>The stage-data panel, put away with the panes.</summary>
    public SceneObject? stageData;
    // Scene references the panel carries for the screens around it; it does not use them itself.
    public Button? btn_clear;
    public Button? btn_back;
    public Button? btn_delete;
    public Button? btn_nextStage;
    public Button? btn_beforeStage;
    public SceneObject? uiPopup_pause;
    public SceneObject? uiPopup_result;
    public Action? onCompleteBack;

    protected override void OnFirstActive()
    {
        if (statusPane?.GetComponent<Animator>() is { } status) btn_openStatus?.OnClick.Add(() => Flip(status, "isOpen"));
        if (tabPane?.GetComponent<Animator>() is { } tab) btn_closeTab?.OnClick.Add(() => Flip(tab, "isClose"));
        btn_gameStart?.OnClick.Add(StartGame);
    }

    static void Flip(Animator animator, string parameter) => animator.SetBool(parameter, !animator.GetBool(parameter));

    /// <summary>Puts the panes, the stage data and the start button away.</summary>
    public void StartGame()
    {
        tabPane?.SetActive(false);
        statusPane?.SetActive(false);
        stageData?.SetActive(false);
        btn_gameStart?.Owner.SetActive(false);
    }
}
