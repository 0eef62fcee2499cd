/*
 * Signs the player in through a sheet and answers later questions about that sign-in from the
 * stored grant. Login shows the sheet; a confirm writes a grant and issues a token from it, while
 * a cancel writes nothing. GetCredentialState compares the given id with the account's and then
 * looks for the grant.
 */
using Vellaquin.Engine;
using Vellaquin.Host;

namespace Vellaquin.Desktop;

/// <summary>The Apple sign-in plugin: a sheet for every sign-in, and an identity token that lasts a day.</summary>
internal sealed class SandboxApple(PhoneFolder folder, Sheets sheets) : IAppleSignInSdk
{
    private static readonly AppleSignInResult Cancelled =
        new(AppleCredentialState.NotFound, new AppleUserInfo(), "The player cancelled.");

    private readonly SandboxAccount account = new(folder, SandboxToken.Apple, TimeSpan.FromDays(1));

    public void Login(Action<AppleSignInResult> callback) => sheets.Show(
        account.Ask("Apple", "Sign in with Apple", "Your name"),
        confirmed => callback(confirmed ? SignIn() : Cancelled));

    public void GetCredentialState(string userId, Action<AppleSignInResult> callback) =>
        World.Current.Post(() => callback(new AppleSignInResult(StateOf(userId), new AppleUserInfo(userId))));

    private AppleSignInResult SignIn()
    {
        var token = account.TokenFor(account.Authorize(["name"]));
        var user = new AppleUserInfo(account.UserId, token, DisplayName: SandboxAccount.DisplayName);
        return new AppleSignInResult(AppleCredentialState.Authorized, user);
    }

    private AppleCredentialState StateOf(string userId)
    {
        if (userId != account.UserId)
            return AppleCredentialState.NotFound;

        // Only the grant's presence counts, not its expiry, so deleting its file is what turns
        // Authorized into Revoked.
        return account.ReadGrant() is null ? AppleCredentialState.Revoked : AppleCredentialState.Authorized;
    }
}
