/*
 * Checks the host's timed UI: the two countdown labels, the network wait overlay and the purchase
 * cover. The tests move the stage's clock to just before and just after a deadline, then look at
 * the label, the callbacks or whether the object still exists. The countdown tests with callbacks
 * drive the component from Lua and keep their results in Lua globals, which Scripts.Evaluate reads
 * back. The server time is a static set for each test, so the tests are isolated.
 */
namespace Vellaquin.Host.Tests;

public sealed class CountdownTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();
    /// <summary>
    /// Must stay below the stage: initialisers run in textual order, and the canvas is made on the
    /// current stage.
    /// </summary>
    private readonly Text label = TestUi.Canvas().Node("label").AddComponent<Text>();

    public CountdownTests() => GameServerManager.curServerTime = 1_900_000_000;

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_countdown_shows_at_once_calls_back_once_and_can_be_restarted_from_its_callback()
    {
        // Steps in the middle of the server's seconds are safe from rounding.
        stage.Step(0.5f);
        Scripts.Set("countdown", label.SceneObject.AddComponent<TimeCountDown>());
        Scripts.Run("""
            ends = ""
            local function again(args) ends = ends .. args[1] end
            countdown:StartTime(2, function(args)
              ends = ends .. args[1].name
              countdown:StartLeftTime(3, again, "second")
            end, { name = "first " })
            """);
        Assert.Equal("00:00:02", label.Content);

        // The first countdown ends within these 2.5 seconds, and its callback starts the second.
        // The label must show the new 3 seconds, not a zero left by the countdown that has just
        // ended.
        stage.Advance(2.5);
        Assert.Equal(("first ", "00:00:03"), (Scripts.Evaluate("ends"), label.Content));

        stage.Advance(10);
        Assert.Equal(("first second", "00:00:00"), (Scripts.Evaluate("ends"), label.Content));
    }

    [IsolatedTheory]
    [InlineData(nameof(TimeCountDown))]
    [InlineData(nameof(TimeCountDownExt))]
    public void A_callback_that_fails_is_called_once_and_the_countdown_ends_at_zero(string kind)
    {
        Scripts.Set("countdown", kind == nameof(TimeCountDown)
            ? label.SceneObject.AddComponent<TimeCountDown>()
            : label.SceneObject.AddComponent<TimeCountDownExt>());
        Scripts.Run("""
            calls = 0
            countdown:StartLeftTime(1, function() calls = calls + 1; error("not yet") end, nil)
            """);

        // Leaves about two seconds after the end, in which a callback that is retried after its
        // error would be counted again.
        stage.Advance(3);

        Assert.Equal(1, Scripts.Evaluate("calls"));
        Assert.Single(stage.Errors, error => error.Contains("not yet"));
        Assert.Equal("00:00:00", label.Content);
    }

    /// <summary>
    /// Under an hour the label shows minutes, seconds and hundredths: 65.237 gives 01:05:24, but
    /// 59.998 stops at 99 hundredths. From an hour on, the time is rounded to seconds and the hours
    /// are rounded up: 3600.4 becomes 3600 and 1h, 3600.6 becomes 3601 and 2h. An empty format
    /// shows hours, minutes and seconds.
    /// </summary>
    [IsolatedTheory]
    [InlineData(65.237, "{0}h", "01:05:24")]
    [InlineData(59.998, "{0}h", "00:59:99")]
    [InlineData(3600.4, "{0}h", "1h")]
    [InlineData(3600.6, "{0}h", "2h")]
    [InlineData(3725.2, "", "01:02:05")]
    public void A_fine_countdown_shows_hours_and_then_hundredths(double left, string format, string expected)
    {
        // StartTime takes whole seconds, so the fraction is reached by a step: 65.237 starts at 66
        // and steps 0.763.
        var whole = (int)Math.Ceiling(left);
        label.SceneObject.AddComponent<TimeCountDownExt>().StartTime(whole, format, null, null);

        stage.Step((float)(whole - left));

        Assert.Equal(expected, label.Content);
    }

    [IsolatedFact]
    public void The_wait_overlay_delays_its_spinner_and_gives_up_after_each_activation()
    {
        new SceneObject().AddComponent<ClientNet>();
        var overlay = Template.Parse("""
            { "children": [{ "name": "Shade" }, { "name": "Spinner" }], "components": { "TimeoutChecker": {},
              "ObjectParams": { "mParams": [{ "Name": "time_out", "Value": "8" }] } } }
            """).Instantiate();
        // Picks the spinner by its position, so the order of the children in the template matters.
        var spinner = overlay.Transform.GetChild(1).SceneObject;
        var timeOuts = 0;
        overlay.GetComponent<TimeoutChecker>()!.RegistCallback(() => timeOuts++);

        // The two waits of 7.9 seconds add up to 15.8, well over the time-out of 8. No time-out
        // may be counted, because the second activation starts afresh; the 0.2 seconds below bring
        // that one to 8.1.
        stage.Advance(7.9);
        overlay.SetActive(false);
        overlay.SetActive(true);
        Assert.False(spinner.ActiveSelf);
        stage.Advance(7.9);
        Assert.Equal((true, 0), (spinner.ActiveInHierarchy, timeOuts));

        stage.Advance(0.2);
        Assert.Equal((false, 1), (overlay.ActiveSelf, timeOuts));
        Assert.Contains(stage.Logs, entry => entry.Message.Contains("disconnect."));

        // The overlay is already hidden, yet a lost connection must still reach its callback.
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.NETWORK_DISCONNECT, []);
        Assert.Equal(2, timeOuts);
    }

    /// <summary>The ten seconds are the player's: a script that stops or slows the game's time keeps no cover up.</summary>
    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void The_purchase_cover_goes_when_the_store_answers_or_after_ten_seconds(float scale)
    {
        Time.Scale = scale;
        var unanswered = label.SceneObject.Node("cover").AddComponent<BuyCommonMask>();
        // The waits end at 9.9 and 10.1 seconds. At a scale of 0.25 only about 2.5 seconds of game
        // time pass, and at 0 none, so the cover must count unscaled time.
        stage.Advance(9.9);
        Assert.True(unanswered.Exists());
        stage.Advance(0.2);
        Assert.False(unanswered.Exists());

        var answered = label.SceneObject.Node("cover").AddComponent<BuyCommonMask>();
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.PAY_COVER_CLOSE, []);
        // One frame is enough for the answered cover to go, long before its ten seconds are over.
        stage.Step();
        Assert.False(answered.Exists());
        Assert.Empty(stage.Errors);
    }
}
