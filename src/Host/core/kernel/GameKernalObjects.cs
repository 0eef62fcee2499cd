namespace Vellaquin.Host;

/// <summary>
/// The managers that live as long as the process. Start-up fills it once; until then each platform service is its
/// base class, which does nothing.
/// </summary>
public static class GameKernalObjects
{
    /// <summary>The start-up object, which carries the timers and the managers that are components.</summary>
    public static SceneObject logic { get; internal set; } = null!;

    public static GUIManagerImpl_mono guiManager { get; internal set; } = null!;

    public static LoginMgr loginMgr { get; internal set; } = null!;

    public static PayMgr payMgr { get; internal set; } = new();

    public static PushMgr pushMgr { get; internal set; } = new();

    public static MiscMgr misc { get; internal set; } = new();

    public static AnalysisMgr analysis { get; internal set; } = new();

    public static AdsMgr adsMgr { get; internal set; } = new();

    public static AppleSignIn appleSign { get; internal set; } = null!;

    public static Camera? UICamera { get; internal set; }

    public static Camera? mainCamera { get; internal set; }

    /// <summary>The style from which the developer overlays take their font.</summary>
    public static GuiStyle? dynamicTextStyle { get; internal set; }

    /// <summary>Creates the login manager and the platform services. The SDK layer must have been started.</summary>
    public static void Init(GUIManagerImpl_mono guiMgr)
    {
        guiManager = guiMgr;
        loginMgr = new LoginMgr();
        payMgr = DravSdkGame.CreatePayMgr();
        pushMgr = DravSdkGame.CreatePushMgr();
        misc = DravSdkGame.CreateMiscMgr();
        analysis = DravSdkGame.CreateAnalysisMgr();
        adsMgr = DravSdkGame.CreateAdsMgr();

        loginMgr.Init(DravSdkGame.CreateLoginCtrl());
        LoginMgrProcessMsg.RegLoginMgr(loginMgr);
        payMgr.Init();
        analysis.Init();
        appleSign = RequiredObject.Find("SDKObj").AddComponent<AppleSignIn>();
        if (!string.IsNullOrEmpty(misc.launchType))
            GameLogger.Log("LaunchType:" + misc.launchType);

        loginMgr.onLoginOpenid2SuccNotRelogin += _ => DravSdk.AppMisc.HandleLuanchOptionsUrlToEmitWakeup();
        loginMgr.onLoginOpenid2SuccNotRelogin += pushMgr.HandleOnLoginOpenid2SuccNotRelogin;
        DravSdkGame.RegetGameQuitEvent(GameQuit);
    }

    /// <summary>The start-up object, also before start-up has registered it.</summary>
    internal static SceneObject FindLogic() => logic.Exists() ? logic : RequiredObject.Find(nameof(logic));

    /// <summary>Hears that the activity is gone. The managers need no notice of it.</summary>
    private static void GameQuit()
    {
    }
}
