using Vellaquin.Engine;
using Vellaquin.Host;

namespace Vellaquin.Desktop;

/// <summary>
/// The social network's SDK: a sheet to sign in, and a session that lasts from one start to the next.
/// </summary>
internal sealed class SandboxSocial(PhoneFolder folder, Sheets sheets, LaunchLinks links, AnalyticsFile analytics)
    : ISocialSdk
{
    private readonly SandboxAccount account = new(folder, SandboxToken.Social, TimeSpan.FromDays(60));

    public bool IsLoggedIn => CurrentAccessToken is not null;

    public SocialAccessToken? CurrentAccessToken { get; private set; }

    public void Init(Action onComplete)
    {
        Adopt(account.ReadGrant());
        World.Current.Post(onComplete);
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) =>
        LogIn(permissions, callback);

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) =>
        LogIn(permissions, callback);

    public void RefreshCurrentAccessToken(Action<SocialResult> callback) => World.Current.Post(() =>
    {
        var grant = account.ReadGrant();
        Adopt(grant?.Expires >= Time.Provider.GetUtcNow() ? account.Authorize(grant.Permissions) : null);
        callback(new SocialResult(CurrentAccessToken, Error: IsLoggedIn ? null : "The token is expired or revoked."));
    });

    public void LogOut()
    {
        account.Revoke();
        CurrentAccessToken = null;
    }

    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters) =>
        analytics.LogEvent(name, parameters);

    /// <summary>There is no store to carry a link through an installation, so it is the link of this launch.</summary>
    public void FetchDeferredAppLinkData(Action<AppLinkResult?> callback) =>
        World.Current.Post(() => callback(new AppLinkResult(links.ApiGetLaunchOptionsUrl())));

    private void LogIn(IReadOnlyList<string> permissions, Action<SocialResult> callback)
    {
        var shares = "Your " + string.Join(", ", permissions).Replace('_', ' ');
        sheets.Show(account.Ask("Social network", "Sign in with your social account", shares), confirmed =>
        {
            // A cancel ends the session too, or the host would take the old token for a sign-in.
            Adopt(confirmed ? account.Authorize([.. account.ReadGrant()?.Permissions ?? [], .. permissions]) : null);
            callback(new SocialResult(CurrentAccessToken, Cancelled: !confirmed));
        });
    }

    private void Adopt(SandboxAccount.Grant? grant) => CurrentAccessToken = grant is null
        ? null
        : new SocialAccessToken(account.UserId, account.TokenFor(grant), grant.Expires, grant.Permissions);
}
