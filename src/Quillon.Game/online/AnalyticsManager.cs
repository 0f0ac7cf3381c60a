using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Sends the game's analytics events (logins, button presses, unit kinds used, play time) to the
/// analytics sink. One instance lives for the whole run on the shell's object: it refreshes the play time
/// every frame and reports it when the application quits.
/// </summary>
public sealed class AnalyticsManager : Component
{
    const string QuitKey = "종료?";

    /// <summary>The instance the game talks to; the last one created wins.</summary>
    public static AnalyticsManager? instance;

    /// <summary>False until the application starts to quit.</summary>
    public bool quitFlag;

    /// <summary>Real seconds since the application started, refreshed once per frame.</summary>
    public float userPlayTime;

    /// <summary>Where events go; null sends them to the persistent directory's analytics file.</summary>
    public AnalyticsSink? sink;

    /// <summary>The live instance, or a plain one that belongs to no object (it sends events but never runs per frame or at quit).</summary>
    public static AnalyticsManager GetInstance() => instance ??= new AnalyticsManager();

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame() => userPlayTime = (float)World.Clock.RealTime;

    protected override void OnQuit()
    {
        float playTime = userPlayTime;
        quitFlag = true;
        HowLongPlay(playTime);
        Send("종료 분석", new() { ["종료"] = quitFlag });
    }

    public void UserLoginCount() => Send("UserLogin", new() { ["유저 로그인"] = 1, [QuitKey] = quitFlag });

    public void OnClickButton() => Send("ClickButton", new() { ["플레이 버튼 클릭"] = 1 });

    public void OnClickCreateMap() => Send("ClickButtonCreateMap", new() { ["맵 만들기 버튼 클릭"] = 1 });

    /// <summary>One event per placed unit of a known kind (exact, case-sensitive name); other names send nothing.</summary>
    public void UseUnit(string? name)
    {
        if (UnitKinds.Find(name)?.UseEvent is not { } use) return;
        Send(use.EventName, new() { [use.Key] = 1, [QuitKey] = quitFlag });
    }

    /// <summary>Reports the play time in minutes.</summary>
    public void HowLongPlay(float playTime) => Send("HowLongPlayGame", new() { ["유저 게임 플레이 시간"] = playTime / 60f });

    void Send(string eventName, Dictionary<string, object> parameters) => (sink ?? AnalyticsSink.Default).Write(eventName, parameters);
}
