/*
 * Ties the social network's SDK to the host's sign-in interface. Init starts the SDK and creates
 * the login object; until then login, openId and openToken are null. Once the SDK calls back, the
 * deferred app link is fetched, and its data stays null until that answer arrives.
 */
namespace Vellaquin.Host.DravSdk.Facebook;

/// <summary>Starts the social network's SDK and owns the login object.</summary>
public sealed class Manager : Core.Manager
{
    public const string kDeepLinkScheme = "zezoveverezadide://";

    private Login? mLogin;
    private string? mDeepLinkData;

    public override Core.Login? login => mLogin;

    public override string? openId => mLogin?.username;

    public override string? openToken => mLogin?.password;

    public override string? GetDeepLinkData() => mDeepLinkData;

    public override bool Init()
    {
        Phone.Sdk<ISocialSdk>().Init(InitDeepLinkData);
        mLogin = new Login();
        return true;
    }

    public override bool OpenUrl(string url)
    {
        WebViewHelper.Instance.LoadURL(url);
        return true;
    }

    public void InitEvent()
    {
    }

    private void InitDeepLinkData()
    {
        mDeepLinkData = null;
        Phone.Sdk<ISocialSdk>().FetchDeferredAppLinkData(result =>
        {
            GameLogger.Log("AppLinkResult: " + (result?.ToString() ?? "null"));
            if (result?.TargetUrl is { } url && url.StartsWith(kDeepLinkScheme, StringComparison.Ordinal))
                mDeepLinkData = url[kDeepLinkScheme.Length..];
        });
    }
}
