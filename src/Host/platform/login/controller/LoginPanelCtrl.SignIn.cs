/*
 * Turns a click or an automatic login into a platform sign-in, and the platform's answer into a
 * connect. OnClickLoginBtn checks the arguments and picks the route; SdkLogin chooses between a
 * fresh sign-in and the current session. The SDK's answers come back through OnLoginCb, which goes
 * on to OnLoginSucc and StartConnect, or to OnLoginFail. The test account bypasses the SDK and
 * connects at once. On each route GameDef.gamePlatform must be set before the connect, because the
 * server is looked up by it.
 */
using static Vellaquin.Host.DravSdk.Core.Login;

namespace Vellaquin.Host.DravSdkBridge;

// From a click, or the automatic login, to the platform's answer.
public partial class LoginPanelCtrl
{
    private const string ClickError = "OnLoginCtrl:OnClickLoginBtn: args Error";

    /// <summary>The application has been paused, so a sign-in may have been left behind in another app.</summary>
    private bool m_isResume;
    /// <summary>
    /// Makes the next click sign in afresh even on the current platform. ReShow sets it; Init and a
    /// successful sign-in clear it.
    /// </summary>
    private bool m_isReAuthorize;

    /// <summary>
    /// Needs Init to have set mSdkMgr; a login object of another type makes the cast throw.
    /// </summary>
    private DravSdk.Facebook.Login SdkLoginObject => (DravSdk.Facebook.Login)mSdkMgr.login!;

    /// <param name="args">[platform]; for the test account [platform, device platform, name, password].</param>
    public void OnClickLoginBtn(object? args)
    {
        // Rejects null, an empty array and a first element that is not a GPlatform_E, so values[0]
        // is safe to read.
        if (args is not object?[] { Length: > 0 } values || values[0] is not GPlatform_E platform)
        {
            Log.Error(ClickError);
            return;
        }

        switch (platform)
        {
            case GPlatform_E.UNKOWN:
                break;
            case GPlatform_E.FacebookGuest:
                GameLogger.Log("OnClickLoginBtn FacebookGuest");
                // Set before the SDK is called, since its answer leads to StartConnect.
                GameDef.gamePlatform = platform;
                SdkLoginObject.DoLogin(LoginType.FacebookGuest, OnLoginCb);
                break;
            case GPlatform_E.QUIB_MOBILE:
                OnClickTestAccount(values);
                break;
            default:
                // False means that the login limit refused the platform or that the SDK did not
                // begin.
                if (!SdkLogin(platform, m_isReAuthorize))
                    ShowLoginFail(CommonUi.DialogType.Error);
                break;
        }
    }

    public void LoginAuto() => SdkLoginObject.AutoLogin(OnLoginCb);

    public virtual void ReLoginForBindGuest() => mView.DisposeWaitPanel();

    /// <summary>
    /// Signs in with a platform, with its current session if it is the current one and that is allowed.
    /// </summary>
    /// <returns>Whether a sign-in has begun.</returns>
    public virtual bool SdkLogin(GPlatform_E platform, bool isReAuthorize)
    {
        GameLogger.LogGreen($"FB:SdkLogin click, platform : {platform}");
        // Checked before anything changes, so a refused attempt leaves the platform and the login
        // state as they were.
        if (!m_loginLimit.canLogin(platform))
            return false;

        var type = LoginMisc.ConvLoginType(platform);
        // Must be worked out before the next line overwrites the platform, or every click would
        // seem to be on the current one.
        var reuseSession = platform == GameDef.gamePlatform && !isReAuthorize;
        GameDef.gamePlatform = platform;
        // Comes before the SDK call, so that an answer given at once is not overwritten by
        // Authorize.
        StartCallSdkLogin();
        if (!reuseSession)
            return SdkLoginObject.DoLogin(type, OnLoginCb);

        SdkLoginObject.AutoLoginWithCurrentAccessToken(type, OnLoginCb);
        return true;
    }

    protected virtual void OnLoginSucc()
    {
        GameLogger.Log("OnLoginSucc");
        mView.DisposeWaitPanel();
        m_isReAuthorize = false;
        // A platform that this list cannot connect for is not remembered: the next start would sign in on it again.
        if (StartConnect(isReconnect: false))
            GameLogicUtil.CachePlatform();
    }

    /// <summary>
    /// With the view open, the platform is forgotten and the player chooses again. Without it, as
    /// in a relogin, the SDK session is dropped and the login manager starts over.
    /// </summary>
    protected virtual void OnLoginFail(object? otherArg)
    {
        GameLogger.Log("OnLoginFail");
        CloseLink();
        ClientNet.instance.ClearMsgQueue();
        if (mView.IsOpen())
        {
            GameLogger.Log("ReShowLogin");
            GameDef.gamePlatform = GPlatform_E.UNKOWN;
            GameLogicUtil.CachePlatform();
            ReShowLogin();
        }
        else
        {
            SdkLoginObject.Logout();
            mILoginMgr.ReLogin();
        }
    }

    /// <summary>
    /// Coming back passes false, which leaves the mark set; only Init and OnAuthorizeTimeout clear
    /// it.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => m_isResume |= paused;

    private void OnClickTestAccount(object?[] values)
    {
        // Needs four elements or more. The device platform may come as a plain int, and an empty
        // password passes, as LoginEditor sends one.
        if (values is not [_, RuntimePlatform or int, string name, string password, ..])
        {
            Log.Error(ClickError + GPlatform_E.QUIB_MOBILE);
            return;
        }

        var devicePlatform = (RuntimePlatform)values[1]!;
        // Stored now because loginStart reads them only once the link is up.
        SetUserInfo(name, password);
        GameLogger.LogGreen(devicePlatform);
        QuibLogin(devicePlatform);
    }

    private void QuibLogin(RuntimePlatform devicePlatform)
    {
        GameLogger.LogGreen(devicePlatform);
        if (!m_loginLimit.canLogin(GPlatform_E.QUIB_MOBILE))
        {
            GameLogger.LogError("can no Login");
            return;
        }

        GameDef.Platform = devicePlatform;
        GameDef.gamePlatform = GPlatform_E.QUIB_MOBILE;
        if (StartConnect(isReconnect: false))
            GameLogicUtil.CachePlatform();
    }

    private void StartCallSdkLogin()
    {
        m_loginState = LoginState.Authorize;
        ArmTimeout(OnAuthorizeTimeout);
        mView.ShowWait(LoginPanel.WaitForSignIn);
    }

    /// <summary>
    /// Returns the player to the login view only if the sign-in is still unanswered and the
    /// application has been paused. With no pause the sign-in may still be on the screen, so the
    /// wait goes on.
    /// </summary>
    private void OnAuthorizeTimeout(object? arg)
    {
        GTimer.RemoveEvent(OnAuthorizeTimeout);
        if (m_loginState != LoginState.Authorize || !m_isResume)
            return;

        m_isResume = false;
        ReShowLogin();
    }

    private void OnLoginCb(RetType ret, LoginType type, object? otherArg)
    {
        GameLogger.Log("OnLoginCb " + m_loginState);
        if (ret != RetType.OK)
        {
            OnLoginFail(otherArg);
            return;
        }

        // A guest's answer carries the id, which must be stored before the connect because
        // PlatformForm sends it as "outer_id".
        if (type == LoginType.FacebookGuest)
            SetUserInfo((string)otherArg!, "");
        OnLoginSucc();
    }
}
