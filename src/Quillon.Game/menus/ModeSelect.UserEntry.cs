using Quillon.Engine;

namespace Quillon;

// The user mode: signing in, logging in to the game server, and the buttons of the user panel.
public sealed partial class ModeSelect
{
    public const string ComingSoon = "곧 열려요!";
    public const string UserModeMusic = "Heroes of Legend (no loop)";
    /// <summary>The banner when this device's player cannot be read or made (the reason is in the log).</summary>
    public const string SignInError = "이 기기의 플레이어 정보를 읽거나 만들 수 없어 로그인하지 못했어요.";
    /// <summary>The order that clears the details box and highlights no sort button.</summary>
    public const int NoSort = -99;

    public UIRankingItem? itemMyRank;
    public Transform? trUserContent;
    public Template? itemUserStage;
    public UISortToggle? sortToggle;
    public Button? btnLike;
    public Button? btnClearCnt;
    public Button? btnScore;
    public Button? btnDate;
    public Button? btnOnlineModeBack;
    public UIUserModeDesc? userModeDesc;
    public Image? imgUserThumb;
    public Button? btnRanking;
    public Button? btnCreateStage;
    public Button? btnUserModePlay;
    public Button? btnOption2;
    public Transform? trRankContent;
    public Template? itemRanking;
    public GPGSManager? gpgsManager;
    /// <summary>Country code of the system language; null until the lookup finds one.</summary>
    public string? country;
    public List<SceneObject> listUserRankingItem = new();
    /// <summary>The chosen stage's whole title, under its map.</summary>
    public Label? txtUserTitle;
    /// <summary>Shown instead of the details when the server lists no stage at all.</summary>
    public SceneObject? goUserEmpty;

    /// <summary>Asks for the player's display name before the first login.</summary>
    public UIPopup_Name? namePopup;

    /// <summary>Enters the map carousel from the mode menu, the same way the user panel's create button does.</summary>
    public Button? btnEditorMode;

    // Each button gets its handler once per screen, however often the player enters the user mode.
    bool userButtonsBound;

    /// <summary>Enters the user mode: its music, an empty details box, then the login; the panel slides in once logged in.</summary>
    public void UserModeInit()
    {
        SoundManager.Instance?.PlayBgm(UserModeMusic, true, 0.2f);
        userModeDesc?.Init(NoSort, null, null, null, null, null);
        sortToggle?.Toggle(NoSort);
        Login(() => SlideTo(rtUserMode));
        BindUserButtons();
    }

    void BindUserButtons()
    {
        if (userButtonsBound) return;
        userButtonsBound = true;
        btnOnlineModeBack?.OnClick.Add(() => SoundManager.Instance?.PlayBgm(MenuMusic, true, 0.5f));
        btnLike?.OnClick.Add(() => GetStages((int)Protocol.eSortType.Favorite));
        btnClearCnt?.OnClick.Add(() => GetStages((int)Protocol.eSortType.Clear));
        btnScore?.OnClick.Add(() => GetStages((int)Protocol.eSortType.ElapsedScore));
        btnDate?.OnClick.Add(() => GetStages((int)Protocol.eSortType.CreatedAt));
        btnOption2?.OnClick.Add(() => option?.SetActive(true));
        btnCreateStage?.OnClick.Add(CreateStage);
        btnUserModePlay?.OnClick.Add(UserPlay);
        btnRanking?.OnClick.Add(() =>
        {
            GetRank();
            SlideTo(rtRanking);
        });
    }

    // A stage made in the editor is uploaded with the login token: log in on the way to the carousel.
    void BindEditor() => btnEditorMode?.OnClick.Add(() =>
    {
        HideBalloon();
        Login(CreateStage, listStages: false);
    });

    /// <summary>With a token, goes on at once; otherwise signs in first when needed, then logs in. Then lists the stages.</summary>
    public void Login(Action onComplete) => Login(onComplete, listStages: true);

    void Login(Action onComplete, bool listStages)
    {
        if (Protocol.token != null)
        {
            LoggedIn(onComplete, listStages);
            return;
        }
        if (!GPGSManager.IsSignedIn)
        {
            App.Instance?.ShowLoading();
            var signIn = gpgsManager ??= Owner.AddComponent<GPGSManager>();
            signIn.Init();
            signIn.SignIn(success => SignedIn(success, onComplete, listStages));
            return;
        }
        SendLogin(onComplete, listStages);
    }

    void SignedIn(bool success, Action onComplete, bool listStages)
    {
        App.Instance?.goLoading?.SetActive(false);
        AnalyticsManager.instance?.UserLoginCount();
        if (success) SendLogin(onComplete, listStages);
        else App.Instance?.ShowMessage(SignInError);
    }

    void LoggedIn(Action onComplete, bool listStages)
    {
        onComplete();
        if (listStages) GetStages((int)Protocol.eSortType.None);
        TellClearVerdicts();
    }

    /// <summary>The country code of the system language: every catalogue entry is visited in id order and the last match wins.</summary>
    public void convertCountry()
    {
        var countries = DataManager.GetInstance().dicCountryData;
        string language = Device.SystemLanguage;
        for (int k = 0; k < countries.Count; k++)
        {
            if (countries.TryGetValue(k, out var entry) && entry.language == language) country = entry.convert_language;
        }
    }

    void SendLogin(Action onComplete, bool listStages)
    {
        // The ranking shows the player's name: one is chosen before the first login, never taken from the machine.
        if (LocalSignIn.NeedsName && namePopup != null)
        {
            namePopup.Open(() => SendLogin(onComplete, listStages));
            return;
        }
        convertCountry();
        var request = new Protocol.req_login
        {
            cmd = Protocol.CmdLogin,
            id = GPGSManager.LocalPlayerId,
            userName = GPGSManager.LocalUserName,
            country = country,
            deviceId = LocalSignIn.DeviceId,
            secret = LocalSignIn.Secret,
        };
        Send(Protocol.Post("api/doLogin", Json.ToJson(request), data => LoginResponse(data, onComplete, listStages)));
    }

    /// <summary>A login answer with command 300 and a token keeps the token and goes on; anything else says why in the banner.</summary>
    public void LoginResponse(string data, Action onComplete) => LoginResponse(data, onComplete, listStages: true);

    void LoginResponse(string data, Action onComplete, bool listStages)
    {
        var response = Protocol.Check<Protocol.res_login>(data, Protocol.CmdLoginResponse, Protocol.eErrorType.Login);
        if (response == null) return;
        // A login without a token to keep opens nothing: it is a wrong answer too.
        if (string.IsNullOrEmpty(response.token))
        {
            Protocol.ResponseError(Protocol.eErrorType.Login);
            return;
        }
        Protocol.token = response.token;
        LoggedIn(onComplete, listStages);
    }

    /// <summary>Requests run on this screen, and only while the shell is there to show their loading and errors.</summary>
    void Send(IEnumerator<Wait> request)
    {
        if (App.Instance == null) return;
        StartRoutine(request);
    }
}
