namespace Vellaquin.Host;

/// <summary>The login manager as the login controller sees it.</summary>
public interface ILoginMgr
{
    /// <summary>Sends the player back to the login screen.</summary>
    void ReLogin();

    void EmitOnResendSucc();

    void EmitOnResendStart();

    void EmitOnLoginOpenid2SuccNotRelogin(SpObject args);

    void EmitOnLoginOpenid2Succ(SpObject args);

    void EmitOnReloginSucc();
}
