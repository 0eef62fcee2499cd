/*
 * Tries the desktop phone through the interfaces that the game calls: sign-in, ads, links, push
 * messages, analytics, device id and browser. A test attaches the phone or builds one of its
 * parts, steps the stage so that queued work runs, then checks the answers and the files in the
 * phone folder. The stage holds the clock and the world that a test shares with the code under
 * test, and is disposed after it. Social answers gather in one list in order of arrival, so an
 * extra or missing answer shifts the later indexes.
 */
using System.Text.Json;
using Vellaquin.Host;
using Vellaquin.Host.DravSdk;

namespace Vellaquin.Desktop.Tests;

public sealed class DesktopPhoneTests : IDisposable
{
    private readonly Stage stage = new(device => device with { PackagePath = Repository.PathOf("content") });
    private readonly List<SocialResult> results = [];

    /// <summary>
    /// Looked up at each use instead of being kept, because a test may attach the phone a second
    /// time.
    /// </summary>
    private static ISocialSdk Social => Phone.Sdk<ISocialSdk>();

    private static SceneObject? OpenSheet => SceneObject.Find(SheetView.ObjectName);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Calls the plugin's methods by reflection, so a method added later is covered without a
    /// change here. An exception inside one surfaces from Invoke and fails the test.
    /// </summary>
    [IsolatedFact]
    public void Every_call_of_the_host_to_the_plugin_finds_its_method()
    {
        var phone = DesktopPhone.Attach(headless: true);
        Plugins.Init();

        // IsSpecialName leaves out the accessors of properties and events.
        var operations = typeof(Plugins).GetMethods().Where(method => method.IsStatic && !method.IsSpecialName);
        // Each parameter gets a string; one of another type, such as int, would make Invoke throw
        // before the method runs.
        foreach (var operation in operations)
            operation.Invoke(null, [.. operation.GetParameters().Select(_ => "text")]);

        Assert.True(phone.RestartRequested && Application.QuitRequested);
        Assert.Equal("test-device", Plugins.GetDeveceID());
    }

    /// <summary>
    /// Time runs from day 0 to day 59, where the token is refreshed, and on to day 61. There the
    /// first token has expired, while the refreshed one is two days old and still accepted.
    /// </summary>
    [IsolatedFact]
    public void A_social_session_outlasts_a_restart_and_is_refreshed_until_it_is_revoked()
    {
        DesktopPhone.Attach(headless: false);
        Social.LogInWithReadPermissions(["public_profile"], results.Add);
        Press("Confirm");
        var first = Assert.Single(results).AccessToken!;
        Assert.True(IsAccepted(first));
        Assert.False(IsAccepted(first with { UserId = "somebody-else" }));
        // If the token held no ".1", Replace would return it unchanged, it would be accepted, and
        // this check would fail.
        Assert.False(IsAccepted(first with { TokenString = first.TokenString.Replace(".1", ".2") }));
        Assert.DoesNotContain(first.TokenString, File.ReadAllText(PathOf("social-grant.json")));

        stage.Clock.Advance(TimeSpan.FromDays(59));
        // Attaching again plays the restart; what survives must come from the phone folder.
        DesktopPhone.Attach(headless: false);
        Social.Init(() => Social.RefreshCurrentAccessToken(results.Add));
        stage.Advance(0.1);
        stage.Clock.Advance(TimeSpan.FromDays(2));
        Assert.False(IsAccepted(first));
        Assert.True(IsAccepted(results[1].AccessToken!));

        // Deleting the grant file is how a player revokes the permission; the next refresh must
        // then report an error and end the session.
        File.Delete(PathOf("social-grant.json"));
        Social.RefreshCurrentAccessToken(results.Add);
        stage.Step();
        Assert.NotNull(results[2].Error);
        Assert.False(Social.IsLoggedIn);
    }

    [IsolatedFact]
    public void Sheets_take_turns_and_each_answers_once_however_often_it_is_pressed()
    {
        var sheets = new Sheets(headless: false);
        var answers = new List<string>();
        sheets.Show(new Sheet("Test", "First", ""), confirmed => answers.Add($"first {confirmed}"));
        sheets.Show(new Sheet("Test", "Second", ""), confirmed => answers.Add($"second {confirmed}"));
        // Stops game time, so the sheets must open, close and take input while the game is paused.
        Time.Scale = 0;
        stage.Advance(0.5);

        // Both clicks land before the stage moves on. Only Cancel may count, and Confirm must not
        // leak into the second sheet.
        stage.Click(SceneObject.Find("Card/Cancel")!);
        stage.Click(SceneObject.Find("Card/Confirm")!);
        stage.Advance(0.5);
        Assert.Equal(["first False"], answers);
        Input.PressKey(Key.Enter);
        stage.Advance(0.5);

        Assert.Equal(["first False", "second True"], answers);
        Assert.Null(OpenSheet);
    }

    /// <summary>
    /// The first video is confirmed about 0.3 into it, which must give no answer, and then
    /// cancelled: false. The second runs for more than 3 before Confirm: true. An answer to the
    /// early press would make the list longer.
    /// </summary>
    [IsolatedFact]
    public void A_video_gives_its_reward_only_when_it_has_been_watched()
    {
        DesktopPhone.Attach(headless: false);
        _ = new SceneObject("logic");
        var ads = DravSdkGame.CreateAdsMgr();
        var answers = new List<object?[]>();
        ads.Init();
        stage.Advance(0.1);

        ads.ShowAds(answers.Add, 0);
        Press("Confirm");
        Press("Cancel");
        ads.ShowAds(answers.Add, 0);
        stage.Advance(3);
        Press("Confirm");

        Assert.Equal([[false], [true]], answers);
    }

    [IsolatedFact]
    public void Without_a_window_a_sign_in_is_cancelled()
    {
        DesktopPhone.Attach(headless: true);
        AppleSignInResult? apple = null;

        Social.LogInWithReadPermissions([], results.Add);
        Phone.Sdk<IAppleSignInSdk>().Login(result => apple = result);
        stage.Step();

        Assert.True(Assert.Single(results).Cancelled);
        // Fails as well if no answer came at all, since apple is then still null.
        Assert.NotNull(apple?.Error);
        Assert.Null(OpenSheet);
    }

    [IsolatedFact]
    public void Links_and_push_messages_left_in_the_folder_are_delivered_once()
    {
        // Also creates the phone folder above it, which the next write needs.
        Directory.CreateDirectory(PathOf("push"));
        File.WriteAllText(PathOf("link.txt"), "game://launch\n");
        DesktopPhone.Attach(headless: true);
        var heard = new List<string?>();
        AppMisc.Init();
        AppMisc.onWakeup += (url, _, _, _) => heard.Add(url);
        AppMisc.HandleLuanchOptionsUrlToEmitWakeup();
        Phone.Sdk<IPushSdk>().MessageReceived += (_, message) => heard.Add(message.Notification?.Title);
        Phone.Sdk<IPushSdk>().Subscribe("topic");
        stage.Step();

        File.WriteAllText(PathOf("link.txt"), "game://wake");
        File.WriteAllText(PathOf("push/1.json"), "{ damaged");
        File.WriteAllText(PathOf("push/2.json"), """{"notification": {"title": "Gift", "body": ""}}""");
        // Regaining focus makes the phone look into its folder; the second call shows that nothing
        // is delivered twice. The damaged message must be skipped without an error being logged.
        stage.World.SetFocused(true);
        stage.World.SetFocused(true);
        stage.Step();

        Assert.Equal(["game://launch", "Gift", "game://wake"], heard);
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void Analytics_events_are_lines_of_JSON()
    {
        DesktopPhone.Attach(headless: true);
        var analysis = DravSdkGame.CreateAnalysisMgr();

        analysis.LogUserID("42");
        analysis.LogWithKeyValue("spin", "two\nlines");

        // Single proves two things: setting the user adds no line of its own, and the line break
        // in the value is escaped instead of splitting the record.
        var line = JsonElement.Parse(Assert.Single(File.ReadAllLines(PathOf("analytics.jsonl"))));
        Assert.Equal("42", line.GetProperty("user").GetString());
        Assert.Equal("two\nlines", line.GetProperty("parameters").GetProperty("Value").GetString());
    }

    [IsolatedFact]
    public void A_data_folder_keeps_its_device_id_or_says_that_it_cannot()
    {
        var (first, second) = (Application.DataPath, Path.Combine(Application.DataPath, "second"));

        Assert.Equal(Machine.DeviceId(first), Machine.DeviceId(first));
        Assert.NotEqual(Machine.DeviceId(first), Machine.DeviceId(second));
        // The calls above left a file at this path, so no folder can be made there and the id
        // cannot be kept.
        Assert.ThrowsAny<IOException>(() => Machine.DeviceId(PathOf("device-id")));
    }

    /// <summary>
    /// The kept id fails to read (a link that leads to itself, which no look can pass): once, or at every try. Either
    /// way the id is never replaced; a read that works at its next try gives the kept id.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_device_id_that_fails_to_read_is_tried_again_and_never_replaced(bool once)
    {
        var file = PathOf("device-id");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file + ".kept", "kept-id");
        File.CreateSymbolicLink(file, file);
        // The log message between two tries is the hook for repairing the file, so this depends on
        // its closing words. The Exists check keeps a later message from moving the file again.
        LogListener liftAtRetry = (message, _, _) =>
        {
            if (once && message.EndsWith("Trying again.", StringComparison.Ordinal) && File.Exists(file + ".kept"))
                File.Move(file + ".kept", file, overwrite: true);
        };
        Log.MessageLogged += liftAtRetry;
        try
        {
            if (once)
                Assert.Equal("kept-id", Machine.DeviceId(Application.DataPath));
            else
                Assert.ThrowsAny<IOException>(() => Machine.DeviceId(Application.DataPath));
        }
        finally
        {
            // The log event is static and would otherwise keep calling this listener after the
            // test.
            Log.MessageLogged -= liftAtRetry;
        }

        // After a repair the file holds the kept id; without one the link must still lead to
        // itself, which shows that no new id was written over it.
        Assert.Equal(once ? "kept-id" : file, once ? File.ReadAllText(file) : new FileInfo(file).LinkTarget);
    }

    /// <summary>The first look at what the player granted fails; the grant is not taken for revoked.</summary>
    [IsolatedFact]
    public void A_grant_that_fails_to_read_once_is_read_again_and_kept()
    {
        var account = new SandboxAccount(new PhoneFolder(Application.DataPath), "social", TimeSpan.FromDays(1));
        var granted = account.Authorize(["email", "friends"]);
        var file = PathOf("social-grant.json");
        File.Move(file, file + ".kept");
        File.CreateSymbolicLink(file, file);
        LogListener liftAtRetry = (message, _, _) =>
        {
            if (message.EndsWith("Trying again.", StringComparison.Ordinal) && File.Exists(file + ".kept"))
                File.Move(file + ".kept", file, overwrite: true);
        };
        Log.MessageLogged += liftAtRetry;
        try
        {
            // A grant taken for revoked would come back as null, and the comparison with the
            // granted permissions would fail.
            Assert.Equal(granted.Permissions, account.ReadGrant()?.Permissions);
        }
        finally
        {
            Log.MessageLogged -= liftAtRetry;
        }
    }

    [IsolatedFact]
    public void The_browser_gets_web_addresses_only()
    {
        var opened = new List<string>();
        var browser = new Browser(page => opened.Add(page.AbsoluteUri));

        // On Unix "/etc" parses as an absolute file address, so being absolute is not enough to
        // pass; the scheme decides. The last address shows that its case does not matter and that
        // the space is escaped.
        foreach (var address in new[] { null, "--help", "/etc", "file:///x", "data:1", "HTTPS://a.test/b c" })
            browser.Open(address);

        Assert.Equal(["https://a.test/b%20c"], opened);
    }

    private static string PathOf(string name) => Path.Combine(Application.DataPath, "phone", name);

    /// <summary>
    /// Judges the token at the stage's present time, so the same token can pass before the clock is
    /// advanced and fail after.
    /// </summary>
    private bool IsAccepted(SocialAccessToken token) => SandboxToken.IsValid(
        token.TokenString, Deployment.Current.SandboxTokenKey, SandboxToken.Social, token.UserId,
        stage.Clock.GetUtcNow());

    /// <summary>
    /// Waits before the click for the sheet to come up, and after it for the answer to arrive. Each
    /// press thus takes 0.8 of stage time, which counts towards a running video.
    /// </summary>
    private void Press(string button)
    {
        stage.Advance(0.3);
        stage.Click(SceneObject.Find("Card/" + button)!);
        stage.Advance(0.5);
    }
}
