namespace Vellaquin.Host;

/// <summary>The phone's web view as a component. The view closes with it.</summary>
public sealed class WebView : Component
{
    private IWebViewSdk? view;

    private IWebViewSdk View => view ?? throw new InvalidOperationException("The web view is not initialised.");

    /// <summary>Opens the view and gives its pages their bridge to the host. Further calls do nothing.</summary>
    public void Init()
    {
        if (view is not null)
            return;

        view = Phone.Sdk<IWebViewSdk>();
        view.Init(new WebViewCallBack(view));
    }

    public void LoadURL(string url, bool fullScreen) => View.Load(url, fullScreen);

    public void SetVisibility(bool visible) => View.SetVisible(visible);

    public void SetCallback(IWebViewListener listener) => View.SetListener(listener);

    protected override void OnDestroy() => view?.SetVisible(false);
}
