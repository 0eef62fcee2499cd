using Vellaquin.Engine;
using Vellaquin.Host;

namespace Vellaquin.Desktop;

/// <summary>
/// The web view: a page that is made visible opens in the player's browser. From there it cannot reach the game, and
/// the game does not learn how it loads.
/// </summary>
internal sealed class BrowserWebView(Browser browser) : IWebViewSdk
{
    private string? unopened;

    public string? PageUrl => null;

    public void Init(IJavaTarget pageBridge)
    {
    }

    public void Load(string url, bool fullScreen) => unopened = url;

    public void SetVisible(bool visible)
    {
        if (visible && Interlocked.Exchange(ref unopened, null) is { } page)
            browser.Open(page);
    }

    public void SetListener(IWebViewListener listener)
    {
    }
}
