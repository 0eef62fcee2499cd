namespace Vellaquin.Host;

/// <summary>The web-view plugin.</summary>
public interface IWebViewSdk
{
    /// <summary>The address of the page that is in the view now, after any link or redirect; null for none.</summary>
    string? PageUrl { get; }

    /// <param name="pageBridge">Answers the page's calls, on the main thread. Its frames must not reach it.</param>
    void Init(IJavaTarget pageBridge);

    void Load(string url, bool fullScreen);

    void SetVisible(bool visible);

    void SetListener(IWebViewListener listener);
}

/// <summary>Hears how the web view's loads end.</summary>
public interface IWebViewListener
{
    /// <param name="url">The page.</param>
    /// <param name="error">Null when it loaded.</param>
    void OnLoadEnded(string url, string? error);
}
