/*
 * Plays the login from the start of the game to the lobby with a fake platform sign-in and a test
 * server, and checks what was sent, remembered, logged and shown. Each test has its own LoginGame,
 * because xUnit makes a new instance of the class for each test and disposes it afterwards. A test
 * boots to the lobby, to the login screen for a click, or only boots, so that it can change a
 * script before the login ends. Time-outs and answers come as the test advances the stage or waits
 * with Until.
 */
using Vellaquin.Host.DravSdkBridge;

namespace Vellaquin.Host.Tests;

public sealed class SignInTests : IDisposable
{
    private readonly LoginGame game = new();

    private FakeSignIn SignIn => game.Phone.SignIn;

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void The_first_start_reaches_the_lobby_as_a_guest_without_a_click()
    {
        game.BootToLobby();

        var request = Assert.Single(game.Logins);
        Assert.Equal("fbguest", request["accountPlatform"]!.AsString());
        Assert.Equal("gtest-device", request["outer_id"]!.AsString());
        Assert.Equal($"{Assert.Single(game.Server.Accounts).Id}", Scripts.Evaluate("player.uid"));
        Assert.Equal("gtest-device", Scripts.Evaluate("player.outer_id"));
        Assert.Equal(("fbguest", $"{game.Server.Port}"), (game.RememberedPlatform, GData.Get(GDataType.Port, "")));
        // The game's idea of the server's time may be up to 8 seconds behind the stage's clock,
        // but not ahead of it.
        Assert.InRange(game.Stage.Clock.GetUtcNow().ToUnixTimeSeconds() - GameServerManager.GetCurrentTime(), 0, 8);
        Assert.Equal(
            [
                "login_view_show_1", "login_send_proto_1", "login_connect_server_1 Value=Guest",
                "login_progree_success_1", "login_success_1",
            ],
            game.Phone.Analytics.Events.Where(name => name.StartsWith("login_") && name.Contains("_1")));
        Assert.True(GameKernalObjects.loginMgr.IsLogin);
        Assert.False(game.IsWaiting);

        // The device record complains of the channel ids, which this platform does not have.
        Assert.All(game.Stage.Errors, error => Assert.Contains("hannelId error", error));
    }

    [IsolatedTheory]
    [InlineData(GPlatform_E.Facebook, "fb", FakeSignIn.SocialUser)]
    [InlineData(GPlatform_E.Apple, "", FakeSignIn.AppleUser)]
    public void A_platform_sign_in_can_be_cancelled_and_its_tokens_are_neither_logged_nor_stored(
        GPlatform_E platform, string platformText, string user)
    {
        game.BootToLoginScreen();
        // The push token has to arrive before the login, so that the request carries it and the
        // search below has a second secret to look for.
        game.Phone.Push.DeliverToken("push-secret");
        SignIn.Confirms = false;
        game.Click(platform);
        Assert.True(game.IsWaiting);
        // The click alone puts up the wait; the cancellation lifts it once time passes. That the
        // cancelled try sent no login shows below, where a single request is expected after both
        // clicks.
        game.Stage.Advance(0.1);
        Assert.False(game.IsWaiting);

        SignIn.Confirms = true;
        game.Click(platform);
        game.Until(() => game.IsInLobby);

        var request = Assert.Single(game.Logins);
        Assert.Equal((platformText, user), (request["accountPlatform"]!.AsString(), request["outer_id"]!.AsString()));
        Assert.Equal("push-secret", request["fcm_token"]!.AsString());
        Assert.Equal(platformText, game.RememberedPlatform);
        // Without the save, a secret held only in memory would be missed by the search of the
        // files.
        Preferences.Save();
        var written = string.Concat(Directory.GetFiles(Application.DataPath).Select(File.ReadAllText));
        foreach (var secret in (string[])[request["token"]!.AsString()!, "push-secret"])
        {
            Assert.Equal(0, game.Logged(secret));
            Assert.DoesNotContain(secret, written);
        }
    }

    /// <summary>
    /// A session with a day left is refreshed; if it was revoked, the refresh is tried first and
    /// the social sign-in follows; one that ended yesterday goes straight to the social sign-in.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1, false, "refresh")]
    [InlineData(1, true, "refresh social")]
    [InlineData(-1, false, "social")]
    public void A_remembered_social_session_is_reused_while_it_is_good(int daysLeft, bool revoked, string requests)
    {
        GData.Set(GDataType.Platform, "fb");
        SignIn.CurrentAccessToken = new("old", "old", game.Stage.Clock.GetUtcNow().AddDays(daysLeft), []);
        SignIn.IsRevoked = revoked;

        game.BootToLoginScreen();
        game.Until(() => game.IsInLobby);

        Assert.Equal(requests.Split(' '), SignIn.Requests);
    }

    [IsolatedFact]
    public void A_sign_in_that_never_answers_frees_the_screen_only_after_the_game_was_left()
    {
        game.BootToLoginScreen();
        SignIn.Confirms = null;
        game.Click(GPlatform_E.Facebook);
        game.Stage.Advance(17);
        Assert.True(game.IsWaiting);

        game.Click(GPlatform_E.Apple);
        game.Stage.World.SetPaused(true);
        game.Stage.World.SetPaused(false);
        // 13 seconds after the return, 30 after the first click, the screen is still held; 4
        // seconds later it is free. The second click, made during the wait, does not free it
        // either.
        game.Stage.Advance(13);
        Assert.True(game.IsWaiting);
        game.Stage.Advance(4);

        Assert.False(game.IsWaiting);
    }

    [IsolatedFact]
    public void Offline_a_sign_in_is_refused_and_the_test_account_needs_its_four_values()
    {
        game.BootToLoginScreen();
        game.Phone.Answers["IsNetworkAvailable"] = false;
        game.Click(GPlatform_E.Facebook);
        game.Stage.Step();
        Assert.Equal(CommonUi.DialogType.Error, game.Dialog);
        game.ConfirmDialog();
        game.Phone.Answers["IsNetworkAvailable"] = true;

        game.Click(GPlatform_E.QUIB_MOBILE);
        // A click passes fewer values than this platform needs, so it is only logged as an error.
        // The login goes out once the event carries platform, device, name and password.
        Assert.Equal(1, game.Logged("args ErrorQUIB_MOBILE"));
        LoginPanelCtrl.GetUserInfo(out var name, out var password);
        LoginPanel.instance!.EmitClickLoginBtn([GPlatform_E.QUIB_MOBILE, RuntimePlatform.IPhone, name, password]);
        game.Until(() => game.IsInLobby);

        Assert.Equal(0, Assert.Single(game.Logins)["phonePlatform"]!.AsInt());
        Assert.Equal(0, game.Logged(password));
    }

    [IsolatedFact]
    public void A_subscriber_that_fails_does_not_keep_the_player_out()
    {
        game.Boot();
        // The function is replaced after the boot and before the lobby, while the login can still
        // call it. The logged error below proves that it was called, so the test cannot pass by
        // missing it.
        Scripts.Run("PlayerManager.SetGender = function() error('no gender') end");

        game.Until(() => game.IsInLobby);

        Assert.Equal(1, game.Logged("no gender"));
    }
}
