/*
 * Plays both sign-in services for the host without any network. Requests pass through Answer,
 * which records them and posts the reply to the current world, so the host never gets a callback
 * inside its own call. Ask adds the player's decision on top, and Grant makes the social token
 * that IsLoggedIn depends on. Confirms and IsRevoked are read when the posted reply runs, so a
 * test can still change them after the request.
 */
namespace Vellaquin.Host.Tests;

/// <summary>
/// The social and Apple sign-ins. They answer in the next frame, with tokens that the local server accepts.
/// </summary>
public sealed class FakeSignIn : ISocialSdk, IAppleSignInSdk
{
    public const string SocialUser = "social-user";
    public const string AppleUser = "apple-user";

    /// <summary>
    /// What the host has asked for: "social", "refresh", "logout", "apple", "credential" or an event.
    /// </summary>
    public List<string> Requests { get; } = [];

    /// <summary>Whether the player confirms a sign-in. With null it is left open.</summary>
    public bool? Confirms { get; set; } = true;

    /// <summary>Whether the player has taken the app's authorisation away.</summary>
    public bool IsRevoked { get; set; }

    public string? DeferredLink { get; set; }

    public SocialAccessToken? CurrentAccessToken { get; set; }

    public bool IsLoggedIn => CurrentAccessToken is not null;

    /// <summary>
    /// Worked out at each read from Time.Provider, so a token outlives its day once that clock has
    /// moved on by more than one.
    /// </summary>
    private static DateTimeOffset Expiry => Time.Provider.GetUtcNow().AddDays(1);

    public void Init(Action onComplete) => World.Current.Post(onComplete);

    public void FetchDeferredAppLinkData(Action<AppLinkResult?> callback) =>
        World.Current.Post(() => callback(new AppLinkResult(DeferredLink)));

    /// <summary>
    /// A refusal comes back as a cancelled result without a token, and leaves CurrentAccessToken as
    /// it was.
    /// </summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) =>
        Ask("social", confirmed => callback(confirmed ? Grant(permissions) : new SocialResult(null, Cancelled: true)));

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) =>
        LogInWithReadPermissions(permissions, callback);

    /// <summary>
    /// A successful refresh replaces the token with one that has no permissions. A revoked one
    /// reports an error but keeps CurrentAccessToken, so IsLoggedIn does not change.
    /// </summary>
    public void RefreshCurrentAccessToken(Action<SocialResult> callback) =>
        Answer("refresh", () => callback(IsRevoked ? new SocialResult(null, Error: "revoked") : Grant([])));

    /// <summary>
    /// With the parameters a=1 and b=2, the entry is "name(a=1, b=2)"; without parameters it is
    /// "name()". The value to sum is not recorded.
    /// </summary>
    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters) =>
        Requests.Add($"{name}({string.Join(", ", parameters.Select(pair => $"{pair.Key}={pair.Value}"))})");

    public void LogOut()
    {
        Requests.Add("logout");
        CurrentAccessToken = null;
    }

    public void Login(Action<AppleSignInResult> callback) => Ask("apple", confirmed => callback(confirmed
        ? new(AppleCredentialState.Authorized, new AppleUserInfo(AppleUser, Token(SandboxToken.Apple, AppleUser)))
        : new(AppleCredentialState.NotFound, new AppleUserInfo(), "cancelled")));

    public void GetCredentialState(string userId, Action<AppleSignInResult> callback) => Answer("credential", () =>
        callback(new(IsRevoked ? AppleCredentialState.Revoked : AppleCredentialState.Authorized, new AppleUserInfo())));

    private static string Token(string provider, string user) =>
        SandboxToken.Issue(Deployment.Current.SandboxTokenKey, provider, user, Expiry);

    /// <summary>
    /// Stores the token as the current one while building the result, so IsLoggedIn is already true
    /// when the callback runs.
    /// </summary>
    private SocialResult Grant(IReadOnlyList<string> permissions) =>
        new(CurrentAccessToken = new(SocialUser, Token(SandboxToken.Social, SocialUser), Expiry, permissions));

    /// <summary>
    /// With Confirms null the request is recorded but its callback never runs, like a sign-in page
    /// that the player leaves open.
    /// </summary>
    private void Ask(string request, Action<bool> decided) => Answer(request, () =>
    {
        if (Confirms is { } confirmed)
            decided(confirmed);
    });

    private void Answer(string request, Action answer)
    {
        Requests.Add(request);
        World.Current.Post(answer);
    }
}
