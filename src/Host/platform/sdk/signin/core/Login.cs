namespace Vellaquin.Host.DravSdk.Core;

/// <summary>Signs the player in with a platform. One sign-in is pending at a time; a newer one replaces it.</summary>
public class Login
{
    /// <summary>
    /// Hears the end of a sign-in. <paramref name="otherArg"/> is [user id, token] on success, but a guest's id
    /// alone, and an error text on failure.
    /// </summary>
    public delegate void LoginCallback(RetType ret, LoginType type, object? otherArg);

    public enum State
    {
        None = 0,
        WaitLogining = 1,
        LoginOk = 2,
        LoginFail = 3,
    }

    public enum LoginType
    {
        None = 0,
        QuibRobot = 1,
        Facebook = 2,
        FacebookGuest = 3,
        Apple = 4,
    }

    public enum RetType
    {
        OK = 0,
        Fail = 1,
        Error = 2,
        Error_TimeOut = 3,
        Error_NeedLogin = 4,
        Error_NeedSelectAccount = 5,
        Error_AutoLoginFail = 6,
        Error_TokenError = 7,
    }

    public State state { get; protected set; }

    protected LoginCallback? mLoginCb { get; set; }

    public virtual bool IsSupport(LoginType type) => false;

    /// <summary>Starts a fresh sign-in.</summary>
    /// <returns>False, with no answer to come, when the type is not supported.</returns>
    public virtual bool DoLogin(LoginType type, LoginCallback? cb) => throw new NotImplementedException();

    public virtual void DoQrLogin(LoginCallback? cb) => throw new NotImplementedException();

    public virtual void AutoLogin(LoginCallback? cb) => throw new NotImplementedException();

    public virtual bool SwitchUser(bool switchToLaunchUser, LoginCallback? cb) => throw new NotImplementedException();

    public virtual bool Logout() => throw new NotImplementedException();

    public bool IsWaitingCallback() => state == State.WaitLogining;

    /// <summary>Answers the pending sign-in, if there is one.</summary>
    protected void EmitLogin(RetType ret, LoginType type, object? otherArg)
    {
        var callback = mLoginCb;
        mLoginCb = null;
        callback?.Invoke(ret, type, otherArg);
    }
}
