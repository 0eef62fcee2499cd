namespace Vellaquin.Host.DravSdkBridge;

// A connection that is lost after login: three silent attempts, a prompt, one more attempt, a prompt, the login screen.
public partial class LoginPanelCtrl
{
    private const int RELOGIN_MAX = 3;

    /// <summary>The connect under way follows a lost connection.</summary>
    private static bool s_isRelogin;

    /// <summary>The attempts since a login, or a relogin whose link then proved itself, last got done.</summary>
    private int m_reloginCount;

    /// <summary>
    /// The messages delivered in all, as the last relogin's login was accepted; null when no relogin waits to prove its
    /// link.
    /// </summary>
    private int? m_answeredAtRelogin;

    /// <summary>
    /// The logins in a row whose link was lost while the scripts' login process was loading. Each is taken up again from
    /// the login screen, whose automatic login would otherwise start the next one for ever.
    /// </summary>
    private int m_lostWhileLoading;

    /// <summary>One of the two prompts is waiting.</summary>
    private bool isBackGroundRelogin;

    /// <summary>
    /// Whether the link whose success was heard last is still the current one. A loss that is heard after this has
    /// gone false belongs to a link that was closed on purpose, and was queued before that.
    /// </summary>
    private bool m_isLinkUp;

    protected virtual void ProcessAboutSdk_ResendSuccess()
    {
    }

    /// <summary>
    /// A player who comes back to a waiting prompt may have mended the network: the attempts start anew.
    /// </summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !isBackGroundRelogin)
            return;

        isBackGroundRelogin = false;
        m_reloginCount = 0;
        LoginMisc.WithdrawPrompts();
        reconnectEntry(isForceToLogin: false);
    }

    private void OnConnectionLost()
    {
        // The news of a loss takes a frame, in which the player may have logged out, or even logged in again.
        if (!HeartbeatPanel.needShow || m_loginState == LoginState.None || !m_isLinkUp)
        {
            GuiManager.DestroyLoadingWaitPanel2();
            return;
        }

        SettleRelogin();
        Raise(GameWorldCommand.NETWORK_DISCONNECT);
        reloginFail();

        // The scripts' login process cannot be taken up halfway.
        var isLoading = MySceneManager.IsLoginLoading();
        if (isLoading)
            m_lostWhileLoading++;
        reconnectEntry(isForceToLogin: isLoading);
        if (isLoading)
            CommonUi.CreateDialog(CommonUi.DialogType.NetError, null, null);
    }

    /// <summary>
    /// Whether the login screen waits for the player's tap instead of logging in by itself: enough logins in a row have
    /// lost their link while loading.
    /// </summary>
    private bool WaitsAfterLostLoadings()
    {
        if (m_lostWhileLoading < RELOGIN_MAX)
            return false;

        GameLogger.Log("lost while loading, waiting for a tap");
        LoginMisc.ShowTipNetworkDisconnect(TryAutoLogin);
        return true;
    }

    /// <remarks>
    /// A relogin's connect is not the end of the attempt: the login may go unanswered, or be refused, and the resend may
    /// fail. Were the count started again here, a server that takes connections and nothing more would be tried for
    /// ever, behind the waiting overlay and with no prompt. It starts again once the new link has proved itself.
    /// </remarks>
    private void OnConnectSuccess()
    {
        m_isLinkUp = true;
        if (!s_isRelogin)
            (m_reloginCount, m_answeredAtRelogin) = (0, null);
    }

    /// <summary>
    /// A relogin is done once its resend has ended and its link has answered a request of the scripts after the login's
    /// answer. One whose link is lost before that was one more failed attempt.
    /// </summary>
    /// <remarks>
    /// The resend ends at once when nothing was left unanswered, so a server slower than the scripts' waiting cover
    /// would otherwise get the count started again at every attempt: the cover cuts each new link, and the player would
    /// see the attempts go on for ever and never a prompt. A healthy server answers the scripts' first request at once.
    /// Bytes alone prove nothing: a server that answers that request with a body nobody can read sends some, and the
    /// link ends on them; nor do the host's own messages, which a server that never answers the scripts still answers.
    /// </remarks>
    private void SettleRelogin()
    {
        if (m_loginState == LoginState.LoginFinish && m_answeredAtRelogin is { } atLogin &&
            Korvale.NetworkManager.answeredCount != atLogin)
        {
            m_reloginCount = 0;
        }

        m_answeredAtRelogin = null;
    }

    /// <summary>The account is still logged in on a link that the server has not seen go: one more failed attempt.</summary>
    private void RetryAfterRepeatLogin() => TryNextRelogin();

    /// <summary>Closes the link on purpose, so that news of its loss that is still on the way is not acted on.</summary>
    private void CloseLink()
    {
        m_isLinkUp = false;
        ClientNet.instance.Close();
    }

    private void TryNextRelogin()
    {
        reloginFail();
        reconnectEntry(isForceToLogin: false);
    }

    private void reloginFail()
    {
        GuiManager.DestroyLoadingWaitPanel2();
        m_loginState = LoginState.LoginFail;
        GTimer.RemoveEvent(loginQueueCallback);
    }

    private void reconnectEntry(bool isForceToLogin)
    {
        GameLogger.Log("relogin, " + m_reloginCount);
        CloseLink();
        if (isForceToLogin)
        {
            mILoginMgr.ReLogin();
        }
        else if (m_reloginCount < RELOGIN_MAX)
        {
            GameLogger.Log("auto relogin");
            reconnectStart();
        }
        else if (m_reloginCount == RELOGIN_MAX)
        {
            OfferLastAttempt();
        }
        else
        {
            OfferLoginScreen();
        }
    }

    private void OfferLastAttempt()
    {
        GameLogger.Log("muto relogin");
        isBackGroundRelogin = true;
        LoginMisc.ShowTipNetworkDisconnect(() =>
        {
            isBackGroundRelogin = false;
            reconnectStart();
        });
        Raise(GameWorldCommand.NETWORK_ALREADY_DISCONNECTION);
    }

    private void OfferLoginScreen()
    {
        GameLogger.Log("can go to login, reloginInCasual");
        m_reloginCount = 0;
        isBackGroundRelogin = true;
        LoginMisc.ShowTipMultiLoginFail(
            _ =>
            {
                isBackGroundRelogin = false;
                mILoginMgr.ReLogin();
            },
            reconnectCb: null);
    }

    private void reconnectStart()
    {
        m_answeredAtRelogin = null;
        s_isRelogin = true;
        m_reloginCount++;
        GuiManager.createLoadingWaitPanel2();
        StartConnect(isReconnect: true);
    }

    private void resendStart()
    {
        m_loginState = LoginState.ResendStart;
        GTimer.RemoveEvent(checkServerReloadTimeout);
        GuiManager.DestroyLoadingWaitPanel2();
        GuiManager.createLoadingWaitPanel2();
        GameLogger.LogGreen("resendStart");
    }

    private void resendSuccess()
    {
        GameLogger.LogGreen("resendSuccess");
        GuiManager.DestroyLoadingWaitPanel2();
        m_loginState = LoginState.LoginFinish;
        ProcessAboutSdk_ResendSuccess();
        mILoginMgr.EmitOnResendSucc();
    }

    private void resendFail()
    {
        GuiManager.DestroyLoadingWaitPanel2();
        TryNextRelogin();
    }

    /// <summary>For a server that reloads the player after a relogin and never gets done. Nothing arms it.</summary>
    private void checkServerReloadTimeout(object? arg)
    {
        GTimer.RemoveEvent(checkServerReloadTimeout);
        if (m_loginState == LoginState.WaitSvrReload)
            TryNextRelogin();
    }
}
