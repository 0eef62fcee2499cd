namespace Vellaquin.Host;

/// <summary>
/// The social network's SDK. Every callback runs once, on the main thread, after the call has returned.
/// </summary>
public interface ISocialSdk
{
    bool IsLoggedIn { get; }

    /// <summary>The token of the last sign-in, which may have expired; null after a log-out.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    void Init(Action onComplete);

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback);

    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback);

    void RefreshCurrentAccessToken(Action<SocialResult> callback);

    void LogOut();

    void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters);

    /// <summary>Fetches the link that led the player to install the app.</summary>
    void FetchDeferredAppLinkData(Action<AppLinkResult?> callback);
}

public sealed record SocialAccessToken(
    string UserId, string TokenString, DateTimeOffset ExpirationTime, IReadOnlyList<string> Permissions)
{
    /// <summary>Leaves the token out, so that printing the record gives nothing away.</summary>
    public override string ToString() => $"token of {UserId}";
}

/// <summary>The outcome of a sign-in or a refresh. <paramref name="Error"/> is null when there was none.</summary>
public sealed record SocialResult(SocialAccessToken? AccessToken, bool Cancelled = false, string? Error = null);

public sealed record AppLinkResult(string? TargetUrl);
