namespace Vellaquin.Host.DravSdk.Facebook;

/// <summary>Signs the player in with the social network, with Apple, or as this device's guest.</summary>
public sealed partial class Login : Core.Login
{
    private const int MaxDeviceIdLength = 63;

    /// <summary>
    /// Short, but enough for a guest's answer to come after the call has returned. In the player's time, which no
    /// script can stop.
    /// </summary>
    private const float GuestAnswerSeconds = 0.01f;

    /// <summary>The platform's user id, or the guest id.</summary>
    public string? username { get; private set; }

    /// <summary>The platform's token, or the guests' fixed password. It is never logged or stored.</summary>
    public string? password { get; private set; }

    public override bool IsSupport(LoginType type) => type is >= LoginType.QuibRobot and <= LoginType.Apple;

    public override bool DoLogin(LoginType type, LoginCallback? cb)
    {
        GameLogger.Log("DoLogin " + type);
        switch (type)
        {
            case LoginType.Facebook:
                mLoginCb = cb;
                Social.LogInWithReadPermissions(["public_profile"], OnFacebookLoginCallback);
                break;
            case LoginType.FacebookGuest:
                LoginGuest(cb);
                break;
            case LoginType.Apple:
                mLoginCb = cb;
                GameKernalObjects.appleSign.Login(OnAppleLoginCallback);
                break;
        }

        return IsSupport(type);
    }

    /// <summary>Signs in with the platform's current session where there is one, else afresh.</summary>
    public void AutoLoginWithCurrentAccessToken(LoginType type, LoginCallback? cb)
    {
        GameLogger.Log("FB: AutoLoginWithCurrentAccessToken " + type);
        switch (type)
        {
            case LoginType.Facebook:
                LogUnusableAccessToken();
                AutoLogin(cb);
                break;
            case LoginType.FacebookGuest:
                LoginGuest(cb);
                break;
            case LoginType.Apple:
                AppleAutoLogin(cb);
                break;
            default:
                cb?.Invoke(RetType.Error, LoginType.None, null);
                break;
        }
    }

    public override bool Logout()
    {
        Social.LogOut();
        GData.Set(GDataType.AppleLoginID, "");
        return true;
    }

    private static string GenUniqueId()
    {
        var id = Application.Device.UniqueIdentifier;
        return "g" + id[..Math.Min(id.Length, MaxDeviceIdLength)];
    }

    private void LoginGuest(LoginCallback? cb)
    {
        mLoginCb = cb;
        username = GenUniqueId();
        password = Deployment.Current.GuestPassword;
        DelayCallMgr.Call(
            () => EmitLogin(RetType.OK, LoginType.FacebookGuest, username), GuestAnswerSeconds, isScaledTime: false);
    }

    private void Succeed(LoginType type, string userId, string token)
    {
        username = userId;
        password = token;
        EmitLogin(RetType.OK, type, new[] { userId, token });
    }
}
