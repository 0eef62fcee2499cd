namespace Vellaquin.Host;

/// <summary>The Apple sign-in plugin as a component of the scene object "SDKObj".</summary>
public sealed class AppleSignIn : Component
{
    public void Login(Action<AppleSignInResult> callback) => Phone.Sdk<IAppleSignInSdk>().Login(callback);

    public void GetCredentialState(string userId, Action<AppleSignInResult> callback) =>
        Phone.Sdk<IAppleSignInSdk>().GetCredentialState(userId, callback);
}
