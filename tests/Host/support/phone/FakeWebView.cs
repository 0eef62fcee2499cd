namespace Vellaquin.Host.Tests;

/// <summary>A web view whose page the test plays, through <see cref="Bridge"/>.</summary>
public sealed class FakeWebView : IWebViewSdk
{
    public string? PageUrl { get; set; }

    public IJavaTarget? Bridge { get; private set; }

    public bool IsVisible { get; private set; }

    public void Init(IJavaTarget pageBridge) => Bridge = pageBridge;

    public void Load(string url, bool fullScreen) => PageUrl = url;

    public void SetVisible(bool visible) => IsVisible = visible;

    public void SetListener(IWebViewListener listener)
    {
    }
}
