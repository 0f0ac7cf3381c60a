/*
 * Ends a battle and carries out what the player chooses next. AfterDim picks one of the four win
 * and lose methods by mode and outcome, and each records the replay, plays the popup clip and the
 * sound, brings in the buttons and sets playState to End. User-mode results, likes and editor
 * uploads go out as JSON through Send, whose routine hands the answer to a callback later, so the
 * popup doesn't wait for the server. The button handlers change scenes, and the next scene builds
 * its stage from the shared PlayData.
 */
using Quillon.Engine;

namespace Quillon;

/// <summary>Results: stars and progress, server reports, the end buttons and the editor's upload.</summary>
public sealed partial class PlayManager
{
    public SceneObject? goEnd;
    public AnimationPlayer? animEnd;
    /// <summary>
    /// The lose methods set its onComplete, which brings in their buttons.
    /// </summary>
    public AnimEventer? eventer;
    public Button? btnNextStage;
    public Button? btnRestart;
    public Button? btnBackStage;
    public Button? btnLike;
    public SceneObject? goHeart;
    public SceneObject? goLike;
    public Label? txtScore;
    public Button? btnPause;
    public SceneObject? goPause;
    public Button? btnSave;
    public Button? btnSaveOK;
    public TextField? ifTitle;
    public SceneObject? goSave;
    public SceneObject? goBalloon;
    public AnimationPlayer? animBall;
    /// <summary>
    /// The pending hide of the balloon, kept so that another press of save can stop it.
    /// </summary>
    public Routine? animBallRoutine;

    /// <summary>Spare budget above which an editor army is too small to upload.</summary>
    public const int MaxUnusedBudget = 40;

    /// <summary>Told when the server has taken an uploaded stage.</summary>
    public const string UploadedNotice = "스테이지를 올렸어요! 유저 모드에서 다른 플레이어가 도전할 수 있어요.";

    public void WinStoryMode()
    {
        float elapsed = Elapsed;
        // By now ShowBattle has filled listUnit with the battle's own yellow units, so this is the
        // cost of the survivors, set against yMaxCost, the army's cost when the battle began.
        float alive = GetCurrentCost(listUnit);
        int stars = StarRules.Count(true, elapsed, limitTime, alive, yMaxCost);
        var stages = DataManager.GetInstance().userInfo.arrStageInfo;
        // Stage ids count from 1 and the array from 0: stage 3 sits at index 2, and index 3 is
        // already the stage after it.
        var entry = stages[PlayData.id - 1];
        // Winning again with fewer stars keeps the better count.
        if (entry.starCnt < stars) entry.starCnt = stars;
        // The last stage's id equals the array length, so it opens nothing. A next stage that is
        // already open is left alone, or replaying this one would wipe its stars.
        if (PlayData.id < stages.Length && !stages[PlayData.id].opened)
        {
            stages[PlayData.id].opened = true;
            stages[PlayData.id].starCnt = 0;
        }
        // RecordReplay writes nothing for an unfinished battle, which is why AfterDim waits for
        // IsOver before it calls these methods.
        RecordReplay(stars);
        Show(OnwardButton, btnRestart, btnBackStage);
        ShowEndPopup(string.Format("UIstageEndPopupStar{0}", stars));
        EndSound("victory");
        DataManager.GetInstance().SaveUserInfo();
        // OnFrame has no case for End, so from here the battle is no longer advanced.
        playState = ePlayState.End;
    }

    public void WinUserMode()
    {
        ClearStage();
        ShowTrophy();
        // Stars are counted in story wins alone; the other results record 0.
        RecordReplay(0);
        Show(btnLike, btnRestart, btnBackStage);
        ShowEndPopup("UIstageEndPopupTrophy");
        EndSound("victory");
        playState = ePlayState.End;
    }

    public void LoseStoryMode()
    {
        RecordReplay(0);
        // Set before the popup starts, so the handler is in place when the clip reports its end.
        if (eventer != null) eventer.onComplete = () => Show(btnRestart, btnBackStage);
        ShowEndPopup("UIstageEndPopupLose");
        EndSound("defeat");
        playState = ePlayState.End;
    }

    public void LoseUserMode()
    {
        FailedStage();
        RecordReplay(0);
        if (eventer != null) eventer.onComplete = () => Show(btnLike, btnRestart, btnBackStage);
        ShowEndPopup("UIstageEndPopupLose");
        EndSound("defeat");
        playState = ePlayState.End;
    }

    static void Show(params Button?[] buttons)
    {
        foreach (var b in buttons) b?.Owner.SetActive(true);
    }

    void ShowEndPopup(string clip)
    {
        goEnd?.SetActive(true);
        animEnd?.Play(clip);
    }

    static void EndSound(string name)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        // OnPlayButton turns the music on again for the next battle.
        if (sound.bgm != null) sound.bgm.Enabled = false;
        sound.PlaySFX(name, false, 0.5f);
    }

    // ---- server reports ----

    public void ClearStage()
    {
        // Carries the yellow army and the seed the battle was built from, the inputs that together
        // with the stage decide its course. Without a battle they go out as an empty army and seed
        // 0.
        var request = new Protocol.req_clearStage
        {
            cmd = Protocol.CmdClearStage,
            stage_id = PlayData.id,
            user_id = LocalPlayerId,
            stage_elapsed_score = PlayData.score,
            arrUnitInfo = battle?.Battle.Setup.yellow.ToArray() ?? [],
            seed = battle?.Battle.Setup.seed ?? 0,
            version = GameVersion.Current,
        };
        Send("api/clearStage", Json.ToJson(request), body =>
        {
            // Calls Protocol.Check itself because it needs the answer's clear_id; a failed check
            // starts neither the verdict watch nor the score count.
            var answer = Protocol.Check<Protocol.res_clearStage>(body, Protocol.CmdClearStage, Protocol.eErrorType.clearStage);
            if (answer == null) return;
            // The server checks the clear in its own time: the user mode tells its verdict.
            ClearVerdictWatch.Await(answer.clear_id);
            if (txtScore != null)
            {
                // The text is reset before the label is shown, so old text doesn't flash up before
                // FadeScore begins.
                txtScore.Text = "0";
                txtScore.Owner.SetActive(true);
                txtScore.Visible = true;
            }
            StartRoutine(FadeScore(PlayData.score));
        });
    }

    public void FailedStage()
    {
        var request = new Protocol.req_failedStage { cmd = Protocol.CmdFailedStage, stage_id = PlayData.id };
        Send("api/failedStage", Json.ToJson(request),
            body => Check<Protocol.res_failedStage>(body, Protocol.CmdFailedStage, Protocol.eErrorType.failedStage));
    }

    public void DoFavoriteStage()
    {
        var request = new Protocol.req_doFavoriteStage { cmd = Protocol.CmdFavoriteStage, stage_id = PlayData.id };
        Send("api/doFavoriteStage", Json.ToJson(request), body =>
        {
            // The button and the heart change only once the answer passes the check, so a refused
            // like can be pressed again.
            if (!Check<Protocol.res_doFavoriteStage>(body, Protocol.CmdFavoriteStage, Protocol.eErrorType.doFavoriteStage)) return;
            if (btnLike != null) btnLike.Interactable = false;
            goHeart?.SetActive(false);
            goLike?.SetActive(true);
        });
    }

    /// <summary>Uploads the army built in editor mode as a Green army; the player returns to the menu either way.</summary>
    public void DoSave()
    {
        var request = new Protocol.req_doSaveStage
        {
            cmd = Protocol.CmdSaveStage,
            stageInfo = new Protocol.req_stage_info { title = ifTitle?.Text ?? "", user_id = LocalPlayerId, map_id = PlayData.map_id },
            arrUnitInfo = listUnit.Select(u => new unit_info
            {
                unit_name = u.status.name,
                x = u.Transform.Position.X,
                y = u.Transform.Position.Y,
                z = u.Transform.Position.Z,
                color = 1,
            }).ToArray(),
        };
        // The scene changes inside the callback, so the player stays in the editor until the
        // answer is handled.
        Send("api/doSaveStage", Json.ToJson(request), body =>
        {
            if (Check<Protocol.res_doSaveStage>(body, Protocol.CmdSaveStage, Protocol.eErrorType.doSaveStage))
            {
                Toast.Show(UploadedNotice);
                App.Instance?.LoadScene(modeSelectSceneName, LoadMode.Single, null);
            }
            else
                App.Instance?.LoadScene("4. Mode Select", LoadMode.Single, null);
        });
    }

    static string? LocalPlayerId => GPGSManager.LocalPlayerId;

    void Send(string endpoint, string body, Action<string> onResponse)
    {
        // Without an App nothing is posted and onResponse is never called.
        if (App.Instance == null) return;
        StartRoutine(Protocol.Post(endpoint, body, onResponse));
    }

    /// <summary>Parses a response and checks its command number; reports a failed check through the shell.</summary>
    static bool Check<T>(string? body, int cmd, Protocol.eErrorType error) where T : Protocol.res_common =>
        Protocol.Check<T>(body, cmd, error) != null;

    /// <summary>Counts the score up one point every 0.015 s, then bumps the cost label.</summary>
    public IEnumerator<Wait> FadeScore(int score)
    {
        // Both ends are included: a score of 3 shows +0, +1, +2 and +3, and 100 takes 101 waits,
        // about 1.5 seconds. A score of 0 still shows +0.
        for (int current = 0; current <= score; current++)
        {
            if (txtScore != null) txtScore.Text = "+" + current;
            yield return Wait.Seconds(0.015f);
        }
        txtCost?.Owner.GetComponent<Animator>()?.Play("anim_UIScore");
    }

    // ---- end buttons ----

    void OnNextStage()
    {
        var stages = DataManager.GetInstance().dicStoryStageData;
        // After the last stage there is no entry, and PlayData stays as it was.
        if (!stages.TryGetValue(PlayData.id + 1, out var next)) return;
        PlayData.id = next.id;
        PlayData.map_id = next.map_id;
        PlayData.cost = next.cost;
        PlayData.Mode = PlayData.ePlayMode.Story;
        PlayData.listUnitInfos = next.listUnitInfos;
        App.Instance?.LoadScene(playSceneName, LoadMode.Single, null);
    }

    void OnRestart()
    {
        // Disabled at once so that a second press can't load the scene twice. PlayData is
        // untouched, so the same stage is built again.
        if (btnRestart != null) btnRestart.Interactable = false;
        App.Instance?.LoadScene(playSceneName, LoadMode.Single, null);
    }

    void OnBack()
    {
        if (btnBackStage != null) btnBackStage.Interactable = false;
        App.Instance?.LoadScene(modeSelectSceneName, LoadMode.Single, null);
    }

    /// <summary>Editor save: too little of the budget used shows the balloon, otherwise the title panel.</summary>
    void OnSave()
    {
        // With a budget of 200, an army costing 150 leaves 50 and brings up the balloon, while one
        // costing 160 leaves exactly 40 and passes.
        int remaining = PlayData.cost - (int)GetCurrentCost(listUnit);
        if (remaining > MaxUnusedBudget)
        {
            animBall?.Rewind();
            goBalloon?.SetActive(true);
            // Stops the earlier countdown, which would otherwise hide the restarted balloon too
            // soon.
            animBallRoutine?.Stop();
            // The balloon stays for the current clip's length, failing that the first clip's, and
            // failing both 2 seconds.
            float length = animBall?.CurrentClip?.Length ?? animBall?.Clips.FirstOrDefault()?.Length ?? 2f;
            animBallRoutine = StartRoutine(WaitForTime(length, () => goBalloon?.SetActive(false)));
            return;
        }
        // Offers the map's name as the title, replacing whatever was typed before. GetMapData
        // indexes the dictionary directly, so an unknown map id throws.
        if (ifTitle != null) ifTitle.Text = GetMapData(PlayData.map_id).map_name;
        goSave?.SetActive(true);
    }
}
