/*
 * Builds the login view and its state machine on demand and passes the manager's commands on to
 * them. SetItf must come before CreatePanel, which throws without a manager. Until CreatePanel has
 * run, relogin and quit do nothing.
 */
namespace Vellaquin.Host.DravSdkBridge;

/// <summary>Shows the login view and joins it to the login state machine.</summary>
public sealed class FBLoginCtrl : ILoginCtrl
{
    private const int LoginViewResId = 100;

    private ILoginMgr? mIMgr;
    private LoginPanelCtrl? mLoginPanelCtrl;
    private LoginPanel? mLoginPanel;

    public void SetItf(ILoginMgr mgr) => mIMgr = mgr;

    public void CreatePanel()
    {
        var loginMgr = mIMgr ?? throw new InvalidOperationException("The login controller has no manager.");
        // A view or component that already exists is taken again, so a repeated call builds no
        // second one.
        mLoginPanel = LoginPanel.instance ?? (LoginPanel)new LoginPanel().SetResID(LoginViewResId).SetLoadType(true);
        ViewManager.instance.ShowView(mLoginPanel, true);
        mLoginPanelCtrl = LoginPanelCtrl.s_instance ?? GameKernalObjects.logic.AddComponent<LoginPanelCtrl>();
        mLoginPanelCtrl.Init(mLoginPanel, loginMgr, DravSdkGame.mgr);
    }

    public void HandleReLogin(bool isAuthorize) => mLoginPanelCtrl?.ReShow(isAuthorize);

    public void HandleQuitGame() => mLoginPanelCtrl?.HandleQuitGame();

    public void RefreshToken()
    {
    }
}
