/*
 * Checks that the web view's bridge answers a page of the app's own origin, once the callbacks are
 * set, and gives any other page an empty text.
 */
namespace Vellaquin.Host.Tests;

public sealed class WebViewTests
{
    [IsolatedFact]
    public void Only_a_page_of_the_apps_own_origin_gets_answers()
    {
        using var stage = HostStage.Create();
        var view = new FakePhone().WebView;
        var own = Deployment.Current.WebOrigin;
        WebViewHelper.Instance.LoadURLFullScreen($"{own}/help?a=1");
        string Ask() => $"{view.Bridge!.Call("GetOpenId")}{view.Bridge.Call("CallClientMethod", "ping")}";
        Assert.True(view.IsVisible);
        Assert.Equal("", Ask());

        WebViewCallBack.getOpenIdAction = () => "player ";
        WebViewCallBack.callDelegate = method => method;
        Assert.Equal("player ping", Ask());

        // Each address differs from the origin in one part: a longer host, the origin as user name
        // before another host, a port, the scheme, or no address.
        string?[] foreign =
            [$"{own}.evil.example", $"{own}@evil.example", $"{own}:8443", own.Replace("https", "http"), null];
        foreach (var page in foreign)
        {
            view.PageUrl = page;
            Assert.Equal("", Ask());
        }
    }
}
