namespace Vellaquin.Host;

/// <summary>
/// The Apple sign-in plugin. Every callback runs once, on the main thread, after the call has returned.
/// </summary>
public interface IAppleSignInSdk
{
    void Login(Action<AppleSignInResult> callback);

    void GetCredentialState(string userId, Action<AppleSignInResult> callback);
}

public enum AppleCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
}

/// <summary>The plugin's answer. <paramref name="Error"/> is null on success.</summary>
public sealed record AppleSignInResult(
    AppleCredentialState CredentialState, AppleUserInfo UserInfo, string? Error = null);

public sealed record AppleUserInfo(
    string UserId = "",
    string IdToken = "",
    string Email = "",
    string DisplayName = "",
    string? Error = null,
    int DetectionStatus = 0)
{
    /// <summary>Leaves the token out, so that printing the record gives nothing away.</summary>
    public override string ToString() => UserId;
}
