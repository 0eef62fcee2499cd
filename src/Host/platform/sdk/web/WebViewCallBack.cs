namespace Vellaquin.Host;

/// <summary>What a page in the web view may ask the host. One from a foreign origin gets empty text.</summary>
public sealed class WebViewCallBack(IWebViewSdk view) : JavaProxy(GameDef.AndroidPackName + ".IWebViewCallBack")
{
    public delegate string CallClientDelegate(string methodName);

    public static CallClientDelegate? callDelegate { get; set; }

    public static Func<string>? getOpenIdAction { get; set; }

    private bool IsOwnPage => OriginOf(view.PageUrl) is { } origin && origin == OriginOf(Deployment.Current.WebOrigin);

    public string GetOpenId() => IsOwnPage ? getOpenIdAction?.Invoke() ?? "" : "";

    public string CallClientMethod(string methodName) => IsOwnPage ? callDelegate?.Invoke(methodName) ?? "" : "";

    private static (string Scheme, string Host, int Port)? OriginOf(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var page) && page.Scheme is "http" or "https"
            ? (page.Scheme, page.IdnHost, page.Port)
            : null;
}
