/*
 * Turns each way a login can fail into a retry, a redirect, an update or a return to the login
 * screen. LoginFailed takes the server's refusals from onLoginOpenid2Response and chooses by error
 * code; connectFail takes a connect that failed, and OnLoginTimeout an answer or a queue wait that
 * ran out. All three set m_loginState to LoginFail. While s_isRelogin is set, the last two hand
 * over to TryNextRelogin, which counts the attempts, instead of showing a dialog.
 */
using System.Globalization;

namespace Vellaquin.Host.DravSdkBridge;

// A login that is refused, cannot connect or is not answered.
public partial class LoginPanelCtrl
{
    private const int LOGIN_UNKNOWN_MAX_ERR = 3;

    /// <summary>The answers with the code for an unknown error since a login last finished.</summary>
    private int m_unknownErrorCount;

    /// <summary>Whether the current environment lets only listed players in.</summary>
    public static bool IsServerEnvi_NeedWhiteList() => (int)GameServerManager.serverEnvi is 18 or 21;

    /// <summary>
    /// Cleans up in the same way for every code, then branches. A further failure while the state
    /// is still LoginFail is only logged and takes the wait panel down, so one failed login is
    /// neither counted nor answered twice.
    /// </summary>
    private void LoginFailed(
        int errorcode, string? errorMsg, string? attachMsg, string? voiceMsg, string? bonus, string? text)
    {
        GameLogger.Log("loginFailed");
        Analysis.LogWithKeyValue(AnalysisDef.login_fail, errorcode.ToString(CultureInfo.InvariantCulture));
        mView.DisposeWaitPanel();
        if (m_loginState == LoginState.LoginFail)
            return;

        m_loginState = LoginState.LoginFail;
        RemoveLoginTimers();
        // Closed before the switch, because several branches open a new connection that a later
        // close would cut.
        CloseLink();
        var code = (LoginErrorCode)errorcode;
        if (code is not (LoginErrorCode.unknown_error or LoginErrorCode.ios_redirect))
            m_loginLimit.AddLoginFailedCount(1);
        // GetLoginErrorCode also writes the error to the log, so a refusal without a message is
        // logged here already.
        if (string.IsNullOrEmpty(errorMsg))
            errorMsg = $"{LoginMisc.GetLoginErrorCode(errorcode)}\n(err:{errorcode})";

        switch (code)
        {
            case LoginErrorCode.version_too_old:
                StartUpdate(attachMsg, voiceMsg, bonus, text);
                break;
            case LoginErrorCode.ios_redirect or LoginErrorCode.android_redirect:
                Redirect(errorcode, attachMsg);
                break;
            case LoginErrorCode.invalid_user_or_token or LoginErrorCode.not_in_whitelist:
                GiveUp();
                break;
            case LoginErrorCode.repeat_login:
                GameLogger.LogWarning("重复登录");
                if (s_isRelogin)
                    RetryAfterRepeatLogin();
                break;
            case LoginErrorCode.unknown_error:
                RetryUnknownError(errorcode, errorMsg);
                break;
            default:
                GameLogger.LogError($"loginFailed,errorcode:{errorcode}, errorMsg:{errorMsg}");
                GiveUp();
                break;
        }
    }

    private void Redirect(int errorcode, string? attachMsg)
    {
        // Called for the text and for the error log entry that it makes on the way.
        GameLogger.Log(LoginMisc.GetLoginErrorCode(errorcode));
        if (LoginUtil.RedirectConnect(attachMsg))
            return;

        // In a relogin the view is gone, and the player would stay in the game with no connection and no word of it.
        if (mView.IsOpen())
            ReShowLogin();
        else
            mILoginMgr.ReLogin();
    }

    /// <summary>
    /// Counts first and compares then: with a limit of 3, the first and second unknown errors
    /// connect again, and the third gives up.
    /// </summary>
    private void RetryUnknownError(int errorcode, string errorMsg)
    {
        if (++m_unknownErrorCount < LOGIN_UNKNOWN_MAX_ERR)
        {
            StartConnect(isReconnect: true);
            return;
        }

        GameLogger.LogError($"loginFailed,errorcode:{errorcode},errorMsg:{errorMsg}");
        GiveUp();
    }

    /// <summary>Ends on the login screen, with the error dialog.</summary>
    private void GiveUp()
    {
        // First, or the login screen would come back signing in with the account that was just refused.
        GameLogicUtil.ClearPlatformCache();
        // The view must be back before the dialog, which is shown through it.
        BringLoginViewBack();
        ShowLoginFail(CommonUi.DialogType.Error);
    }

    /// <summary>
    /// The view is closed once the player is in the game, so a refused relogin has to go through
    /// the manager's full return to the login screen.
    /// </summary>
    private void BringLoginViewBack()
    {
        if (!mView.IsOpen())
            mILoginMgr.ReLogin();
    }

    private void ShowLoginFail(CommonUi.DialogType type) => mView.ShowLoginFail(type, _ => ReShowLogin());

    private void StartUpdate(string? attachMsg, string? voiceMsg, string? bonus, string? text)
    {
        BringLoginViewBack();
        Updater.Create().StartupByLoginReturnInfo(attachMsg, voiceMsg, bonus, text, onUpdateCallback);
    }

    private void onUpdateCallback(object? obj)
    {
        Updater.Dispose();
        if (mView.IsOpen())
            ReShowLogin();
        else
            GameKernalObjects.loginMgr.CreatePanelAndStart();
    }

    /// <summary>
    /// Does not pass through LoginFailed, so a failed connect adds nothing to the login limit's
    /// count. In a relogin it is not reported to the analytics either.
    /// </summary>
    private void connectFail(object? param)
    {
        GameLogger.LogError("Game Server Conn Failed.");
        m_loginState = LoginState.LoginFail;
        GuiManager.DestroyLoadingWaitPanel2();
        if (s_isRelogin)
        {
            GameLogger.Log("connectFail reconnect.");
            TryNextRelogin();
            return;
        }

        ShowLoginFail(CommonUi.DialogType.NetError);
        // A missing or empty error is reported as "connect_fail".
        var reason = param?.ToString() is { Length: > 0 } error ? error : "connect_fail";
        Analysis.LogWithKeyValue(AnalysisDef.login_fail, reason);
    }

    /// <summary>
    /// Acts only while the login is still waiting for its answer; a timer that fires in another
    /// state just removes itself.
    /// </summary>
    private void loginTimeoutCallback(object? arg)
    {
        GTimer.RemoveEvent(loginTimeoutCallback);
        if (m_loginState == LoginState.Logining)
            OnLoginTimeout();
    }

    /// <summary>
    /// Also reached from the queue countdown, when the wait has used up its seconds.
    /// </summary>
    private void OnLoginTimeout()
    {
        m_loginState = LoginState.LoginFail;
        if (s_isRelogin)
        {
            TryNextRelogin();
            return;
        }

        // Only needed on this path: in a relogin, reconnectEntry closes the link itself.
        CloseLink();
        ShowLoginFail(CommonUi.DialogType.NetError);
    }
}
