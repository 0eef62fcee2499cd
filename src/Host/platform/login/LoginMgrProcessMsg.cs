/*
 * Carries out the host's part at each login event: it clears the old game state before a return to
 * the login screen, and hands the account data of a good answer to the scripts, the analytics and
 * the server clock. LoginMgr calls these handlers as it raises its events. A login from the login
 * screen raises onLoginOpenid2SuccNotRelogin and then onLoginOpenid2Succ; a relogin raises
 * onReloginSucc in place of the first.
 */
using System.Globalization;

namespace Vellaquin.Host;

/// <summary>The host's own handlers of the login events. They are subscribed first, so they run first.</summary>
public static class LoginMgrProcessMsg
{
    public static void RegLoginMgr(LoginMgr mgr)
    {
        mgr.onWillReLogin += OnWillReLogin;
        mgr.onResendSucc += OnResendSucc;
        mgr.onResendStart += OnResendStart;
        mgr.onLoginOpenid2SuccNotRelogin += OnLoginOpenid2SuccNotRelogin;
        mgr.onLoginOpenid2Succ += OnLoginOpenid2Succ;
        mgr.onReloginSucc += OnReloginSucc;
    }

    /// <summary>
    /// Runs once LoginMgr.ReLogin has closed the connection and dropped its unanswered requests,
    /// but before the controller shows the login view again.
    /// </summary>
    private static void OnWillReLogin()
    {
        GameLogger.Log("Relogin, " + Time.Provider.GetLocalNow().DateTime.ToString(CultureInfo.InvariantCulture));
        GUIManagerImpl_mono.isReloginState = true;
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.RELOGIN, []);
        HeartbeatPanel.DestroyDlg();
        GameKernalObjects.guiManager.DestroyLoadingWaitPanel2();
        GameEventManager.Clear();
        Korvale.SceneManager.GetInstance().OnReconnectFailed();
        DravSdkGame.mgr.ClearMyInfo();
    }

    private static void OnResendSucc() => Korvale.SceneManager.GetInstance().OnReConnectSucess();

    private static void OnResendStart()
    {
    }

    private static void OnLoginOpenid2SuccNotRelogin(SpObject args)
    {
        Util.DumpObject(args);
        var uid = AccountText(args, "uid");
        Korvale.LuaManager.CallRequired("PlayerManager.SetUid", uid);
        GameKernalObjects.analysis.LogUserID(uid);
        Korvale.LuaManager.CallRequired("PlayerManager.SetGender", AccountText(args, "gender"));
        Korvale.LuaManager.CallRequired("PlayerManager.SetOuterId", DravSdkGame.mgr.openId);
        Plugins.FaceBookSetLogUserID(AccountText(args, "openid") ?? "");
    }

    private static void OnLoginOpenid2Succ(SpObject args)
    {
        Util.DumpObject(args);
        // An answer without "now" leaves the clock to GetLocalTimestamp.
        GameServerManager.curServerTime = args["now"]?.AsInt() ?? GameLogicUtil.GetLocalTimestamp();

        var gameId = AccountText(args, "openid") ?? "";
        if (GameDef.gamePlatform == GPlatform_E.FacebookGuest)
            GameKernalObjects.analysis.GuestLogin(gameId);
        else if (GameDef.gamePlatform == GPlatform_E.Facebook)
            GameKernalObjects.analysis.PlatformLogin(gameId, DravSdkGame.mgr.openId, DravSdkGame.mgr.openToken);

        GameServerManager.SetTimeZone(args["time_zone"]?.AsInt() ?? 0);
    }

    private static void OnReloginSucc() => GameKernalObjects.guiManager.DestroyLoadingWaitPanel2();

    /// <summary>
    /// Gives null when the answer has no "accountInfo" or that lacks the field; callers that need a
    /// text put an empty one in its place.
    /// </summary>
    private static string? AccountText(SpObject answer, string field) => answer["accountInfo"]?[field]?.AsString();
}
