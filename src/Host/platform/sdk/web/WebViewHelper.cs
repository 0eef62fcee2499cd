/*
 * Offers two separate routes to a page: LoadURL hands the address to the plugin and uses no state
 * kept here, while LoadURLFullScreen drives the one component that the lazily made singleton
 * holds.
 */
namespace Vellaquin.Host;

/// <summary>Shows web pages: in the Android plugin's own web view, or in the web-view component.</summary>
public sealed class WebViewHelper
{
    private static WebViewHelper? _instance;

    private readonly IWebViewListener m_callback = new DeafListener();
    private readonly WebView webview = new SceneObject("WebViewObj").GetOrAddComponent<WebView>();

    private WebViewHelper()
    {
    }

    public static WebViewHelper Instance => _instance ??= new WebViewHelper();

    public void LoadURL(string url) => Plugins.OpenWebView(url);

    public void LoadURLFullScreen(string url)
    {
        // The component is fetched only once, with the instance, so if it is gone the call shows
        // nothing.
        if (!webview.Exists())
            return;

        webview.Init();
        webview.LoadURL(url, fullScreen: false);
        webview.SetVisibility(true);
        webview.SetCallback(m_callback);
    }

    private sealed class DeafListener : IWebViewListener
    {
        public void OnLoadEnded(string url, string? error)
        {
        }
    }
}
