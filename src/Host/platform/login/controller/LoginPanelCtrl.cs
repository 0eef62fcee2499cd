namespace Vellaquin.Host.DravSdkBridge;

/// <summary>
/// The login state machine. It takes the player from the login screen to the first game screen, and keeps them logged
/// in for the rest of the run. It lives on the scene object "logic".
/// </summary>
public partial class LoginPanelCtrl : Component, INetStateListener
{
    /// <summary>How long a sign-in or a login request may take, in ticks of the one-second timer.</summary>
    private const int TimeoutSeconds = 15;

    private static string s_userName = "";
    private static string s_password = "";

    // Init sets these three straight after the component has been added.
    private LoginPanel mView = null!;
    private ILoginMgr mILoginMgr = null!;
    private DravSdk.Core.Manager mSdkMgr = null!;

    private LoginState m_loginState;
    private LoginLimit m_loginLimit = new();

    public enum LoginState
    {
        None = 0,

        /// <summary>Waiting for the platform's sign-in.</summary>
        Authorize = 1,
        Update = 2,
        ConnectStart = 3,
        CheckingFreeFlow = 4,

        /// <summary>The "login" request is out.</summary>
        Logining = 5,
        LoginFinish = 6,
        LoginFail = 7,

        /// <summary>A relogin has succeeded.</summary>
        WaitSvrReload = 8,
        ResendStart = 9,
    }

    public static LoginPanelCtrl? s_instance { get; private set; }

    private static GUIManagerImpl_mono GuiManager => GameKernalObjects.guiManager;

    private static AnalysisMgr Analysis => GameKernalObjects.analysis;

    public static void GetUserInfo(out string name, out string password) => (name, password) = (s_userName, s_password);

    public static void SetUserInfo(string openId, string token) => (s_userName, s_password) = (openId, token);

    /// <summary>Stores nothing: passwords and tokens stay in memory.</summary>
    public static void SaveUserInfo()
    {
    }

    /// <summary>Takes over a login view that has just been shown, and tries an automatic login.</summary>
    public void Init(LoginPanel view, ILoginMgr iLoginMgr, DravSdk.Core.Manager sdkMgr)
    {
        mILoginMgr = iLoginMgr;
        mSdkMgr = sdkMgr;
        m_loginLimit = new LoginLimit();
        mView = view;
        view.onClickLoginBtn = OnClickLoginBtn;
        m_isResume = false;
        m_isReAuthorize = false;

        SetUserInfo(
            GData.Get(GDataType.UserName, Deployment.Current.TestAccountName),
            GData.Get(GDataType.Password, Deployment.Current.TestAccountPassword));
        GameDef.gamePlatform = GameLogicUtil.GetPlatformCache();
        if (IsFirstStart())
        {
            // The very first start needs no click.
            GameDef.gamePlatform = GPlatform_E.FacebookGuest;
        }

        // Also put back a mark that was damaged, so that the next start is not taken for the first.
        if (GData.Get(GDataType.FirstLogin, "").Length == 0)
            GData.Set(GDataType.FirstLogin, "1");

        m_loginState = LoginState.None;

        // Signing in by itself would push out the device that has just pushed this one out, and so on for ever.
        if (LoginUtil.KickAccount())
        {
            GameLogger.Log("kicked, waiting for a tap");
            LoginMisc.ShowTipSignedOut(TryAutoLogin);
            return;
        }

        if (!WaitsAfterLostLoadings())
            TryAutoLogin();
    }

    /// <summary>
    /// Whether nothing remembers a start before this one. A mark that was kept but could not be read, or a remembered
    /// sign-in, says there was one: signing in as the device's guest then would put the guest over the player's own.
    /// </summary>
    private static bool IsFirstStart() => !Remembers(GDataType.FirstLogin) && !Remembers(GDataType.Platform);

    private static bool Remembers(GDataType type) =>
        GData.Get(type, "").Length > 0 || DamagedPreferences.Includes(type.ToString());

    /// <summary>Leaves the current scene for a new login view.</summary>
    /// <param name="isAuthorize">Whether the next click, but not the automatic login, must sign in afresh.</param>
    public void ReShow(bool isAuthorize)
    {
        // The login manager has closed the link.
        m_isLinkUp = false;
        s_isRelogin = false;
        MySceneManager.OnReshowLogin();
        GameKernalObjects.loginMgr.CreatePanelAndStart();
        m_isReAuthorize = isAuthorize;
    }

    public bool IsLoginFinished() => m_loginState == LoginState.LoginFinish;

    /// <summary>Stores the failed-login record.</summary>
    public void HandleQuitGame() => m_loginLimit.SetWaitTime();

    public virtual void OnNetStateChanged(NetState state, object? param)
    {
        switch (state)
        {
            case NetState.ConnectSuccess:
                OnConnectSuccess();
                loginStart();
                break;
            case NetState.ConnectFail:
                connectFail(param);
                break;
            case NetState.Disconnect or NetState.Error:
                OnConnectionLost();
                break;
            case NetState.ResendStart:
                resendStart();
                break;
            case NetState.ResendSuccess:
                Raise(GameWorldCommand.NETWORK_RECONNECT_SUCCESS);
                resendSuccess();
                break;
            case NetState.ResendFail:
                resendFail();
                break;
        }
    }

    protected override void OnCreate()
    {
        s_instance = this;
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "login", onLoginOpenid2Response);
        ClientNet.instance.AddNetStateListener(this);
        ClientNet.instance.Init();
    }

    protected override void OnUpdate() => m_loginLimit.Update();

    protected override void OnDestroy() => m_loginLimit.SetWaitTime();

    private void TryAutoLogin()
    {
        GameLogger.Log("tryAutoLogin");
        SdkLogin(GameDef.gamePlatform, isReAuthorize: false);
    }

    private static void Raise(string worldEvent) => EventDispatcher.GameWorld.DispatchEvent(worldEvent, []);

    /// <summary>
    /// Starts a time-out afresh, so that one left from an earlier attempt cannot cut this one short. It counts the
    /// player's time: a script that stops or slows the game's time must not keep the player waiting on the login.
    /// </summary>
    private static void ArmTimeout(Action<object?> onTimeout)
    {
        GTimer.RemoveEvent(onTimeout);
        GTimer.AddEvent(new GEvent(onTimeout, false, 0, TimeoutSeconds, null));
    }

    /// <summary>Makes the login view that is on the screen ready for the next click.</summary>
    private void ReShowLogin()
    {
        if (!mView.HasParentPanel())
            return;

        m_loginState = LoginState.None;
        s_isRelogin = false;
        mView.ReShowLogin();
    }
}
