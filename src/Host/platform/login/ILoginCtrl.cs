namespace Vellaquin.Host;

/// <summary>The login controller as the login manager sees it.</summary>
public interface ILoginCtrl
{
    /// <summary>Shows the login view and tries an automatic login.</summary>
    void CreatePanel();

    void SetItf(ILoginMgr mgr);

    /// <param name="isAuthorize">Whether the next click must sign in afresh.</param>
    void HandleReLogin(bool isAuthorize);

    void HandleQuitGame();

    void RefreshToken();
}
