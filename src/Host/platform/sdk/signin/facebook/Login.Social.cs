/*
 * Handles the social network's side of the sign-in, and its permission to publish. AutoLogin
 * refreshes a live token and ends in OnAutoLogin; without one, or when the refresh fails, DoLogin
 * starts a fresh sign-in that ends in OnFacebookLoginCallback. The caller's callback waits in
 * mLoginCb until Succeed or EmitLogin answers it. Publishing requests bypass that property and
 * answer their own callback.
 */
namespace Vellaquin.Host.DravSdk.Facebook;

public sealed partial class Login
{
    private const string PublishPermission = "publish_actions";

    private static ISocialSdk Social => Phone.Sdk<ISocialSdk>();

    /// <summary>
    /// Without a token the left side is null, and comparing null with &gt;= gives false, so a
    /// missing token counts as expired.
    /// </summary>
    private static bool HasLiveAccessToken => Social.CurrentAccessToken?.ExpirationTime >= Time.Provider.GetUtcNow();

    /// <summary>Refreshes the social network's token while it lives, else signs in afresh.</summary>
    public override void AutoLogin(LoginCallback? cb)
    {
        mLoginCb = cb;
        if (HasLiveAccessToken)
            Social.RefreshCurrentAccessToken(OnAutoLogin);
        else
            DoLogin(LoginType.Facebook, cb);
    }

    /// <summary>
    /// Asks for the right to publish. <paramref name="cb"/> hears the cancelled flag and the error text.
    /// </summary>
    public void LoginForShare(Action<bool, string?>? cb) =>
        Social.LogInWithPublishPermissions([PublishPermission], result => cb?.Invoke(result.Cancelled, result.Error));

    public bool ShareNeedLoginAgain()
    {
        var granted = HasPublishActions();
        GameLogger.Log("FB publish_actions  =" + granted);
        return !granted;
    }

    /// <summary>
    /// Reads the permissions of the current token; no token means no permission, so
    /// ShareNeedLoginAgain then returns true.
    /// </summary>
    public bool HasPublishActions() => Social.CurrentAccessToken?.Permissions.Contains(PublishPermission) ?? false;

    private static void LogUnusableAccessToken()
    {
        if (Social.CurrentAccessToken is not { ExpirationTime: var expiry })
            GameLogger.Log("FB: Auto Login AccessToken.CurrentAccessToken==null");
        else if (!HasLiveAccessToken)
            GameLogger.Log($"FB: Auto Login Expirate AccessToken.CurrentAccessToken.ExpirationTime = {expiry:u}");
    }

    private void OnFacebookLoginCallback(SocialResult result)
    {
        // The SDK's own state decides here, not the result, which is only logged on failure.
        if (Social is { IsLoggedIn: true, CurrentAccessToken: { } token })
        {
            GameLogger.Log("fb userid:" + token.UserId);
            Succeed(LoginType.Facebook, token.UserId, token.TokenString);
            return;
        }

        GameLogger.Log($"OnFacebookLoginCallback isLogin={Social.IsLoggedIn} strMsg = , result= {result}");
        // Ends whatever session the SDK still holds before the failure is reported.
        Social.LogOut();
        GameLogger.Log("logout fb");
        EmitLogin(RetType.Error, LoginType.Facebook, "");
    }

    private void OnAutoLogin(SocialResult result)
    {
        GameLogger.Log($"OnAutoLogin:   result:{result.Error ?? "<null>"}  |Cancelled:{result.Cancelled}");
        // mLoginCb is still set here, since nothing has been answered yet, so the fresh sign-in
        // inherits the same callback.
        if (result is { Error: null or "", Cancelled: false, AccessToken: { } token })
            Succeed(LoginType.Facebook, token.UserId, token.TokenString);
        else
            DoLogin(LoginType.Facebook, mLoginCb);
    }
}
