namespace Vellaquin.Host.DravSdkBridge;

// The server's answer to "login", and the road from a good one into the game.
public partial class LoginPanelCtrl
{
    /// <summary>The code under which an answer without a code is handled.</summary>
    private const int MissingErrorCode = -99;

    protected virtual void ProcessAboutSdk_LoginFinished()
    {
    }

    private static void EnableAllLogs()
    {
        foreach (var type in Enum.GetValues<LogType>())
            GameLogger.SetEnabled(type);
        Logger.instance.IsLogNormal = true;
    }

    private void OnMainSceneLoaded()
    {
        m_lostWhileLoading = 0;
        StartupEntryBase_mono.EngineSetting();
        ViewManager.instance.ClearViews();
        Raise(GameWorldCommand.SCENELOADING_OVER);
        Korvale.LuaManager.CallRequired("MainScreenView_NoBuilding.CreateView");
    }

    private void onLoginOpenid2Response(SpObject? args, int session)
    {
        GuiManager.DestroyLoadingWaitPanel2();
        if (args?["errorCode"]?.AsInt() is not { } code)
        {
            GameLogger.LogError("login error, errorCode == null.");
            LoginFailed(MissingErrorCode, null, null, null, null, null);
        }
        else if (code != (int)LoginErrorCode.ok)
        {
            LoginFailed(
                code, Text("errorMsg"), Text("attach_msg"), Text("voice_attach_msg"), Text("update_bonus"),
                Text("update_text"));
        }
        else
        {
            OnLoginAccepted(args);
        }

        string? Text(string field) => args[field]?.AsString();
    }

    private void OnLoginAccepted(SpObject args)
    {
        if (s_isRelogin)
            ReloginSuccess();
        else
            FirstLoginSuccess(args);

        mILoginMgr.EmitOnLoginOpenid2Succ(args);
        Analysis.LogFirst(AnalysisDef.login_success, "");
    }

    private void ReloginSuccess()
    {
        GameKernalObjects.loginMgr.IsLogin = true;
        s_isRelogin = false;
        m_answeredAtRelogin = Korvale.NetworkManager.answeredCount;
        m_loginState = LoginState.WaitSvrReload;
        m_loginLimit.ResetFailedCount();
        mView.DisposeWaitPanel();
        GTimer.RemoveEvent(loginQueueCallback);

        // What the lost link left unanswered, and what waited for the login, goes out again under new sessions. It is
        // sent before the subscribers run, so that what they send goes out once.
        ClientNet.instance.Resend(true);
        mILoginMgr.EmitOnReloginSucc();

        // A confirmation that went out on the lost link may never have arrived.
        GameKernalObjects.payMgr.CheckReOrder();
    }

    private void FirstLoginSuccess(SpObject args)
    {
        if (GameDef.gamePlatform == GPlatform_E.Facebook)
            Preferences.SetString("HasFaceBookLogin", "1");

        try
        {
            mILoginMgr.EmitOnLoginOpenid2SuccNotRelogin(args);
        }
        catch (Exception error)
        {
            // A subscriber's trouble must not keep the player out.
            GameLogger.Log(error.ToString());
        }

        loginFinished();
    }

    private void loginFinished()
    {
        if (m_loginState == LoginState.LoginFail)
            return;

        GameLogger.Log("loginFinished");
        mView.DisposeWaitPanel();
        GameKernalObjects.loginMgr.IsLogin = true;
        m_unknownErrorCount = 0;
        RemoveLoginTimers();
        DravHelper.Dispose();
        m_loginState = LoginState.LoginFinish;
        ProcessAboutSdk_LoginFinished();
        m_loginLimit.ResetFailedCount();
        m_loginLimit.SetWaitTime();
        TimerThread.instance.SetTimer_Loop(0, 1000, []);
        HeartbeatPanel.needShow = true;
        EnableAllLogs();
        MySceneManager.LoginLoading(OnMainSceneLoaded);
        GameKernalObjects.payMgr.CheckReOrder();
    }

    private void RemoveLoginTimers()
    {
        GTimer.RemoveEvent(loginQueueCallback);
        GTimer.RemoveEvent(loginTimeoutCallback);
    }
}
