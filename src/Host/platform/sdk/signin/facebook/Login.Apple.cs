/*
 * Handles the Apple side of the sign-in. A fresh sign-in comes from DoLogin and ends in
 * OnAppleLoginCallback; an automatic one first asks for the credential state of the stored id, and
 * falls back to DoLogin. The caller's callback waits in mLoginCb throughout.
 */
namespace Vellaquin.Host.DravSdk.Facebook;

public sealed partial class Login
{
    // The host stores neither of these; only a script can have done so.
    private static string StoredAppleId => GData.Get(GDataType.AppleLoginID, "");

    private static string StoredAppleToken => GData.Get(GDataType.AppleLoginToken, "");

    private void AppleAutoLogin(LoginCallback? cb)
    {
        // Kept before the branch, because the credential check takes no LoginCallback:
        // OnAppleAutoLogin answers through this property.
        mLoginCb = cb;
        if (StoredAppleId.Length == 0 || StoredAppleToken.Length == 0)
            DoLogin(LoginType.Apple, cb);
        else
            GameKernalObjects.appleSign.GetCredentialState(StoredAppleId, OnAppleAutoLogin);
    }

    private void OnAppleLoginCallback(AppleSignInResult args)
    {
        if (!string.IsNullOrEmpty(args.Error))
        {
            GameLogger.LogError("login with apple error:" + args.Error);
            EmitLogin(RetType.Error, LoginType.Apple, args.Error);
            return;
        }

        GameLogger.Log("apple userid:" + args.UserInfo.UserId);
        Succeed(LoginType.Apple, args.UserInfo.UserId, args.UserInfo.IdToken);
    }

    private void OnAppleAutoLogin(AppleSignInResult args)
    {
        GameLogger.Log("OnAutoLogin:   result:" + (args.Error ?? "<null>"));
        if (args.CredentialState is AppleCredentialState.Revoked or AppleCredentialState.NotFound)
        {
            // Clearing the id is enough to drop the stored pair, as AppleAutoLogin signs in afresh
            // when either half is empty.
            GData.Set(GDataType.AppleLoginID, "");
            DoLogin(LoginType.Apple, mLoginCb);
        }
        else
        {
            Succeed(LoginType.Apple, StoredAppleId, StoredAppleToken);
        }
    }
}
