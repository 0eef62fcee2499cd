namespace Vellaquin.Host;

/// <summary>
/// The player's login as the rest of the host sees it: a flag, six events and three commands. Each handler of an event
/// is called on its own: the scripts hear some of them too.
/// </summary>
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
        EachOnItsOwn.Call(onWillReLogin, nameof(onWillReLogin), handler => handler());
        Ctrl.HandleReLogin(isAuthorize);
    }

    public void HandleQuitGame() => mCtrl?.HandleQuitGame();

    public void RefreshToken() => Ctrl.RefreshToken();

    public void EmitOnResendSucc() => EachOnItsOwn.Call(onResendSucc, nameof(onResendSucc), handler => handler());

    public void EmitOnResendStart() => EachOnItsOwn.Call(onResendStart, nameof(onResendStart), handler => handler());

    public void EmitOnLoginOpenid2SuccNotRelogin(SpObject args) =>
        EachOnItsOwn.Call(onLoginOpenid2SuccNotRelogin, nameof(onLoginOpenid2SuccNotRelogin), handler => handler(args));

    public void EmitOnLoginOpenid2Succ(SpObject args) =>
        EachOnItsOwn.Call(onLoginOpenid2Succ, nameof(onLoginOpenid2Succ), handler => handler(args));

    public void EmitOnReloginSucc() => EachOnItsOwn.Call(onReloginSucc, nameof(onReloginSucc), handler => handler());
}
