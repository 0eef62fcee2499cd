namespace Vellaquin.Host;

/// <summary>The scripts' one-line ways to the host's services. This file holds those of the platform.</summary>
[Bound(AllMembers = true)]
public static partial class CommonTransfer
{
    /// <param name="callback">Gets a <see cref="PayMgr.PayState"/> as its number: 0 for success, 2 for failure.</param>
    public static void LaunchPay(int product, Action<int>? callback = null) =>
        GameKernalObjects.payMgr.LaunchPay(product, result => callback?.Invoke((int)result.state));

    /// <param name="func">Gets {true}, {false}, or {false, text} when there was no video to show.</param>
    public static void ShowAds(RegisterFunc? func) => GameKernalObjects.adsMgr.ShowAds(func, 0);

    public static void ShowInerstitialAd(RegisterFunc? func) => GameKernalObjects.adsMgr.ShowInerstitialAd(func);

    /// <param name="t">0 for a rewarded video, anything else for an interstitial.</param>
    public static bool IsAdsReady(int t) =>
        t == 0 ? GameKernalObjects.adsMgr.CheckIsReady(0) : GameKernalObjects.adsMgr.CheckIsInerstitiaReady();

    public static void GotoStoreGrade() => Plugins.Grade();

    public static void OpenFacebookFansPage()
    {
        var settings = Deployment.Current;
        if (!Plugins.OpenFaceBookApp(settings.FansPageUrl, settings.FansPageId))
            Plugins.OpenWebView(settings.FansPageUrl);
    }

    public static string GetPushToken() => GameKernalObjects.pushMgr.PushToken;

    public static void AnalysisLogFirst(string key) => GameKernalObjects.analysis.LogFirst(key, "");

    public static void FireBaseLog(bool isLogFirst, string event_name, string? value)
    {
        if (isLogFirst)
            GameKernalObjects.analysis.LogFirst(event_name, value);
        else
            GameKernalObjects.analysis.LogWithKeyValue(event_name, value);
    }

    /// <param name="values">Parameters as "key,value;key,value". Other pieces are skipped; a repeated key fails.</param>
    public static void FaceBookLog(string event_name, string values)
    {
        var parameters = values.Split(';')
            .Select(piece => piece.Split(','))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);
        Phone.Sdk<ISocialSdk>().LogAppEvent(event_name, 0, parameters);
    }

    public static bool GetIsLogin() => GameKernalObjects.loginMgr.IsLogin;

    public static void exitGame() => GameLogicUtil.QuitGame(true);

    /// <summary>Logs out and goes back to the login screen.</summary>
    /// <param name="isAotuFbLogin">Whether that screen goes straight on to the social network's sign-in.</param>
    public static void exitLogin(bool isAotuFbLogin)
    {
        DravSdkGame.mgr.login?.Logout();
        GameKernalObjects.loginMgr.IsLogin = false;
        if (isAotuFbLogin)
            GData.Set(GDataType.Platform, GameLogicUtil.GPlatformToString(GPlatform_E.Facebook));
        else
            GameLogicUtil.ClearPlatformCache();

        GameBgmMusic.ClearLoopSound();
        UpdateManager.Instance.StopClock();
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.ON_SCENE_CHANGE, []);
        GameKernalObjects.guiManager.ReLogin(false);
    }
}
