/*
 * Runs the game's platform calls against a fake phone, which records the calls made to it and
 * returns the answers that a test sets. The tests cover start-up, a phone without the plugin, the
 * choice of language, and links that open or wake the game. Each sets up the phone and its
 * listeners first and then calls Init, since answers and events are taken from then on.
 */
using Vellaquin.Host.DravSdk;

namespace Vellaquin.Host.Tests;

public sealed class PluginsTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();
    private readonly FakePhone phone = new();

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void The_plugin_is_opened_once_and_reports_the_end_of_the_activity()
    {
        var quits = 0;
        DravSdkGame.RegetGameQuitEvent(() => quits++);

        Plugins.Init();
        Plugins.Init();

        // A second Init must not open the plugin again, or the end of the activity could be
        // reported twice.
        var call = Assert.Single(phone.Calls);
        Assert.Equal(("com.tavrell.vellaquin.Drav3dPlugin", "InitCallback"), (call.Class, call.Method));
        ((IJavaTarget)call.Args[0]!).Call("DestroyGameCall");
        Assert.Equal(1, quits);
    }

    [IsolatedFact]
    public void A_missing_plugin_is_logged_and_gives_neutral_answers()
    {
        // Without its classes the plugin cannot be made. Later calls must then fall back to fixed
        // answers and not throw, ReStartApp among them.
        phone.HasClasses = false;

        Plugins.Init();
        Plugins.ReStartApp();

        Assert.Contains(stage.Logs, entry => entry.Message.Contains("sdrav3dAndroidPlugin == null"));
        Assert.Equal(
            ("unknown", "unknown", "en", "", false),
            (Plugins.GetSimProvider(), Plugins.GetNetworkName(), Plugins.GetCountry(), Plugins.GetADID(),
                Plugins.IsNetworkAvailable()));
    }

    [IsolatedFact]
    public void The_country_picks_the_language()
    {
        Plugins.Init();

        // Case does not matter, and a country that is missing or not listed gives English.
        foreach (var (country, language) in new[] { ("hk", "tcn"), ("TW", "tcn"), ("CN", "en"), (null, "en") })
        {
            phone.Answers["GetCountry"] = country;
            Assert.Equal(language, Plugins.GetCountry());
        }
    }

    [IsolatedFact]
    public void The_launch_link_is_reported_once_and_a_wake_up_that_is_no_JSON_object_is_dropped()
    {
        var links = new List<(string?, string?, bool)>();
        AppMisc.onWakeup += (url, app, _, isLaunch) => links.Add((url, app, isLaunch));
        phone.Answers["ApiGetLaunchOptionsUrl"] = "game://launch";
        phone.Answers["ApiGetLaunchOptionsSourceApp"] = "mail";
        AppMisc.Init();

        AppMisc.HandleLuanchOptionsUrlToEmitWakeup();
        AppMisc.HandleLuanchOptionsUrlToEmitWakeup();
        // Of the four messages only the last is a JSON object. "[1]" is valid JSON but an array,
        // so it is refused like the empty and the broken text, which makes three errors.
        foreach (var message in new[] { "", "[1]", "{\"url\":", """{"url": "game://wake"}""" })
            Phone.SendMessage("ReceiveGameObj", "OnAppMiscAwake", message);
        stage.Step();

        Assert.Equal([("game://launch", "mail", true), ("game://wake", "", false)], links);
        Assert.Equal(3, stage.Errors.Count(error => error.Contains("not a JSON object")));
    }

    [IsolatedTheory]
    [InlineData("zezoveverezadide://promo?x=1", "promo?x=1")]
    [InlineData("other://promo", null)]
    public void Only_a_deferred_link_of_the_game_gives_deep_link_data(string link, string? expected)
    {
        // The link must be set before Init. Only the game's own scheme is accepted, and it is cut
        // off: "promo?x=1" remains.
        phone.SignIn.DeferredLink = link;

        DravSdkGame.Init();
        stage.Advance(0.1);

        Assert.Equal(expected, DravSdkGame.mgr.GetDeepLinkData());
    }
}
