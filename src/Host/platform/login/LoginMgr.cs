namespace Vellaquin.Host;

/// <summary>The player's login as the rest of the host sees it: a flag, six events and three commands.</summary>
public sealed class LoginMgr : ILoginMgr
{
    private ILoginCtrl? mCtrl;
    private bool mIsLogin;

    /// <summary>Raised when the player is about to be sent back to the login screen.</summary>
    public event Action? onWillReLogin;

    public event Action? onResendSucc;

    public event Action? onResendStart;

    /// <summary>Raised with the server's answer for a login from the login screen, before it is finished.</summary>
    public event Action<SpObject>? onLoginOpenid2SuccNotRelogin;

    /// <summary>Raised with the server's answer after every successful login, relogins included.</summary>
    public event Action<SpObject>? onLoginOpenid2Succ;

    /// <summary>Raised when the player is logged in again after a lost connection.</summary>
    public event Action? onReloginSucc;

    public bool IsLogin { get => mIsLogin; set => mIsLogin = value; }

    private ILoginCtrl Ctrl => mCtrl ?? throw new InvalidOperationException("The login manager has no controller.");

    public void Init(ILoginCtrl ctrl)
    {
        mCtrl = ctrl;
        ctrl.SetItf(this);
    }

    /// <summary>Shows the login view and tries an automatic login.</summary>
    public void CreatePanelAndStart() => Ctrl.CreatePanel();

    public void ReLogin() => ReLogin(false);

    /// <summary>
    /// Closes the game connection, forgets the requests that it left unanswered, and brings the login screen back.
    /// </summary>
    /// <param name="isAuthorize">Whether the next click must sign in afresh.</param>
    public void ReLogin(bool isAuthorize)
    {
        ClientNet.instance.Close();

        // What the old login left unanswered is not the next login's to send again, which may be another account's.
        // A purchase is not lost with it: the store presents its unconsumed orders again at every login.
        ClientNet.instance.ClearMsgQueue();
        onWillReLogin?.Invoke();
        Ctrl.HandleReLogin(isAuthorize);
    }

    public void HandleQuitGame() => mCtrl?.HandleQuitGame();

    public void RefreshToken() => Ctrl.RefreshToken();

    public void EmitOnResendSucc() => onResendSucc?.Invoke();

    public void EmitOnResendStart() => onResendStart?.Invoke();

    public void EmitOnLoginOpenid2SuccNotRelogin(SpObject args) => onLoginOpenid2SuccNotRelogin?.Invoke(args);

    public void EmitOnLoginOpenid2Succ(SpObject args) => onLoginOpenid2Succ?.Invoke(args);

    public void EmitOnReloginSucc() => onReloginSucc?.Invoke();
}
