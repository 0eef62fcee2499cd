using Vellaquin.Host.DravSdkBridge;
using Vellaquin.Host.DravSdkBridge.FirebaseSDK;

namespace Vellaquin.Host;

/// <summary>
/// The front of the SDK layer: its one manager, and the choice of the class that serves each service.
/// </summary>
public static class DravSdkGame
{
    private static DravSdk.Facebook.Manager? s_mgr;

    /// <summary>The SDK manager. It is null until <see cref="Init"/>, which start-up calls before any reader.</summary>
    public static DravSdk.Core.Manager mgr => s_mgr!;

    public static void Init()
    {
        if (s_mgr is not null)
            return;

        _ = new SceneObject("SDKObj");
        DravSdk.AppMisc.Init();
        s_mgr = new DravSdk.Facebook.Manager();
        s_mgr.Init();
    }

    public static ILoginCtrl CreateLoginCtrl() => new FBLoginCtrl();

    public static PushMgr CreatePushMgr() => new FireBasePushMgr();

    public static MiscMgr CreateMiscMgr() => new();

    public static PayMgr CreatePayMgr() => new DravSdkBridge.Facebook.FBPayMgr();

    public static AnalysisMgr CreateAnalysisMgr() => new FireBaseAnalysisMgr();

    public static AdsMgr CreateAdsMgr() => new MoPubAdsMgr();

    /// <summary>Has <paramref name="onGameQuit"/> called, on any thread, when the activity is destroyed.</summary>
    public static void RegetGameQuitEvent(DelegateFunc onGameQuit) => Plugins.QuitGameEvent += onGameQuit;
}
