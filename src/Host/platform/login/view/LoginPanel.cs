namespace Vellaquin.Host.DravSdkBridge;

/// <summary>
/// The login view. The script module "LoginView" draws it; the host switches its waiting indicator, opens the failure
/// dialogs and passes the clicks on. The indicator is switched during a relogin too, when the view has long gone.
/// </summary>
public sealed class LoginPanel : BaseView
{
    // What the indicator can be waiting for.
    public const int WaitForSignIn = 1;
    public const int WaitForConnect = 2;
    public const int WaitForAnswer = 4;

    private const string IndicatorFunction = "LoginView.ActiveLoading";
    private const int SortingOrder = -5;

    /// <summary>The layout that "LoginView.Init" is asked for.</summary>
    private const int ScriptLayout = 2;

    private SceneObject? m_parentPanel;
    private LuaFunction? ActiveLoading;

    /// <summary>The view that is on the screen, if any.</summary>
    public static LoginPanel? instance { get; private set; }

    public override string ViewName => "LoginView";

    public override bool IsRoot => true;

    /// <summary>Hears the clicks, each as an object array that begins with the platform.</summary>
    public Action<object?>? onClickLoginBtn { get; set; }

    /// <summary>The template's instance, once it has been set up.</summary>
    public SceneObject? parentPanel => m_parentPanel;

    /// <summary>A failure panel of the view's own, which takes the place of the common dialogs.</summary>
    public SceneObject? m_failPanel { get; set; }

    // The fields of the developer entry, for a build that offers it.
    public InputField? m_nameInput { get; set; }

    public InputField? m_ip { get; set; }

    public InputField? m_port { get; set; }

    public bool HasParentPanel() => m_parentPanel.Exists();

    public void EmitClickLoginBtn(object?[] args) => onClickLoginBtn?.Invoke(args);

    /// <summary>The developer entry: logs in with the test account that the input fields name.</summary>
    public void LoginEditor(SceneObject? target)
    {
        GameLogger.Log("LoginFacebook");
        var name = m_nameInput?.Text ?? "";
        GData.Set(GDataType.UserName, name);
        GameServerManager.currentIP = m_ip?.Text;
        GameServerManager.currentPort = m_port?.Text;
        StoreServerAddress();
        EmitClickLoginBtn([GPlatform_E.QUIB_MOBILE, RuntimePlatform.Android, name, ""]);
    }

    /// <summary>Shows the waiting indicator, which looks the same whatever it waits for.</summary>
    public void ShowWait(int type1) => SwitchIndicator(true);

    /// <summary>Shows the waiting indicator, which has no room for the text.</summary>
    public void ShowTip(string msg) => SwitchIndicator(true);

    public void DisposeWaitPanel() => SwitchIndicator(false);

    public void DisposeFailPanel()
    {
        EngineObject.Destroy(m_failPanel);
        m_failPanel = null;
    }

    public void DisposeLoginWindow()
    {
    }

    /// <summary>Clears the screen of all that a login attempt has put on it.</summary>
    public void ReShowLogin()
    {
        GameKernalObjects.guiManager.DestroyLoadingWaitPanel2();
        DisposeWaitPanel();
        DisposeFailPanel();
    }

    /// <summary>
    /// Opens a failure dialog, and forgets the platform so that the next start does not try it again.
    /// </summary>
    public void ShowLoginFail(CommonUi.DialogType type, guiMouseClick? cb)
    {
        ClearCacheAndDisposeWaitPanel();
        GameKernalObjects.guiManager.DestroyLoadingWaitPanel2();
        if (!m_failPanel.Exists())
            CommonUi.CreateDialog(type, cb, null);
    }

    public void ClearCacheAndDisposeWaitPanel()
    {
        DisposeWaitPanel();
        GameDef.gamePlatform = GPlatform_E.UNKOWN;
        GameLogicUtil.CachePlatform();
    }

    protected override void Init()
    {
        GameLogger.Log("show login panel");
        ActiveLoading = Korvale.LuaManager.GetFunction(IndicatorFunction);
        DravHelper.Create();
        instance = this;
        m_parentPanel = ViewGo;
    }

    protected override void InitEvent() =>
        EventDispatcher.GameWorld.AddEventListener(GameWorldCommand.LOGIN_CLICK, LoginByLua);

    protected override void UnInitEvent() =>
        EventDispatcher.GameWorld.RemoveEventListener(GameWorldCommand.LOGIN_CLICK, LoginByLua);

    protected override void OnShow()
    {
        var transform = ViewGo!.Transform;
        transform.Parent!.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        var resourceVersion = VersionMgr.versionFile.resIdentifer.version;
        Korvale.LuaManager.CallRequired("LoginView.Init", transform, ScriptLayout, resourceVersion);
        GameKernalObjects.analysis.LogFirst(AnalysisDef.login_view_show, "");
        GameKernalObjects.analysis.LogWithKeyValue(AnalysisDef.show_login_view_time, (int)Time.Real);
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (!string.IsNullOrEmpty(GameServerManager.currentIP))
            StoreServerAddress();
    }

    protected override void OnDestroy(bool is_clear)
    {
        base.OnDestroy(is_clear);
        instance = null;
    }

    private static void StoreServerAddress()
    {
        GData.Set(GDataType.Ip, GameServerManager.currentIP);
        GData.Set(GDataType.Port, GameServerManager.currentPort);
    }

    // Every step of a login switches it, and none is to end where the scripts fail.
    private void SwitchIndicator(bool on) => Korvale.LuaManager.CallRequired(ActiveLoading, IndicatorFunction, on);

    private object? LoginByLua(object?[]? paras)
    {
        if (paras is not [GPlatform_E platform, ..])
            throw new ArgumentException("LOGIN_CLICK takes a GPlatform_E.", nameof(paras));

        GameLogger.Log("Login" + platform);
        LoginMisc.LogPlatformStep(AnalysisDef.login_btn_click, platform);
        EmitClickLoginBtn([platform]);
        return null;
    }
}
