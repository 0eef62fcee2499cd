/*
 * Checks how a sign-in that fails leaves the player: which dialog shows, whether the platform is
 * remembered, whether the failure counts towards the login wait, and that the screen is usable
 * again. Each test starts on the login screen, queues a refusal or disables the server, clicks the
 * guest sign-in and steps the game until the outcome is visible. An open error dialog is confirmed
 * before the next click.
 */
using Vellaquin.Host.DravSdkBridge;
using Vellaquin.Tools;
using static Vellaquin.Host.CommonUi;
using static Vellaquin.Host.DravSdkBridge.LoginErrorCode;

namespace Vellaquin.Host.Tests;

public sealed class LoginFailureTests : IDisposable
{
    private readonly LoginGame game = new();

    public LoginFailureTests() => game.BootToLoginScreen();

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void Each_error_code_ends_on_the_login_screen_in_its_own_way()
    {
        // These codes share one outcome: counted once, an error dialog, and the platform
        // forgotten. The value 77, which is cast from a number, must fare like the named ones, and
        // so must an answer without a code, which the analytics record as -99. The table's other
        // rows keep "fbguest" remembered and show no dialog.
        LoginErrorCode[] refusals =
        [
            invalid_argu, user_not_exists, invalid_user_or_token, http_req_fail, http_data_error, platform_not_support,
            phoneplatform_not_support, server_is_maintaining, server_is_notinited, server_error, version_ahead,
            userAlreadyInRoom, banned, not_in_whitelist, max_reg_user_limit, create_user_fail, invalid_midas_args,
            (LoginErrorCode)77,
        ];
        (LoginErrorCode? Code, string? Attachment, int Counted, DialogType? Dialog, string Remembered)[] table =
        [
            .. refusals.Select(code => ((LoginErrorCode?)code, (string?)null, 1, (DialogType?)DialogType.Error, "")),
            (null, null, 1, DialogType.Error, ""),
            (repeat_login, null, 1, null, "fbguest"),
            (version_too_old, game.Servers.Update.Instruction(), 1, null, "fbguest"),
            (ios_redirect, "not JSON", 0, null, "fbguest"),
            (ios_redirect, null, 0, null, "fbguest"),
            (ios_redirect, """{"host": "\ud800"}""", 0, null, "fbguest"),
            (android_redirect, "[]", 1, null, "fbguest"),
            (ios_redirect, $$"""{"host": "127.0.0.1.", "port": "{{game.Server.Port}}"}""", 0, null, "fbguest"),
            (ios_redirect, $$"""{"host": "", "vip": "[127.0.0.1],http://x", "port": "{{game.Server.Port}}"}""", 0, null, "fbguest"),
            (ios_redirect, """{"host": "127.0.0.1", "port": "0"}""", 0, null, "fbguest"),
        ];

        foreach (var row in table)
        {
            // Both numbers grow from row to row, so each row is judged by its difference from
            // these starting values.
            var (failures, answers) = (FailedCount(), game.Logged("loginFailed"));
            game.Server.AnswerNext(
                "login", Message.Of(("errorCode", row.Code), ("attach_msg", row.Attachment), ("now", 1)));

            game.Click(GPlatform_E.FacebookGuest);
            // Waits for the Updater object to go as well, so that an update begun by a row is over
            // before the checks and the next click.
            game.Until(() => game.Logged("loginFailed") > answers && SceneObject.Find("Updater") is null);

            var counted = FailedCount() - failures;
            // Code and attachment are compared with themselves; they are there so that a failed
            // comparison names its row.
            Assert.Equal(row, (row.Code, row.Attachment, counted, game.Dialog, game.RememberedPlatform));
            Assert.Equal($"login_fail Value={(int?)row.Code ?? -99}", game.Phone.Analytics.Events.Last(IsFailure));
            Assert.True(game.IsOnLoginScreen && !game.IsWaiting && !ClientNet.instance.isConnect, $"after {row.Code}");
            if (row.Dialog is not null)
                game.ConfirmDialog();
        }

        // The failures have earned the longest wait, which keeps nobody out.
        game.Click(GPlatform_E.FacebookGuest);
        game.Until(() => game.IsInLobby);
        Assert.Equal(0, FailedCount());
    }

    [IsolatedFact]
    public void An_unknown_error_is_retried_twice_and_after_that_not_at_all()
    {
        // The numbers are login requests in total. The first click makes three, one and two
        // retries; the second click makes only the fourth, as its failure is not retried. One
        // failure is queued for each request expected, and none of them counts towards the wait.
        foreach (var requests in (int[])[3, 4])
        {
            for (var answer = game.Logins.Count; answer < requests; answer++)
                game.Server.FailNextLogin(unknown_error);

            game.Click(GPlatform_E.FacebookGuest);
            game.Until(() => game.Dialog == DialogType.Error);

            Assert.Equal((requests, 0), (game.Logins.Count, FailedCount()));
            game.ConfirmDialog();
        }
    }

    [IsolatedFact]
    public void A_redirect_logs_in_at_the_first_address_that_resolves()
    {
        using var other = game.StartServers();
        var redirect = $$"""{"host": "", "port": "{{other.Game.Port}}", "vip": "::1,localhost"}""";
        game.Server.FailNextLogin(android_redirect, redirect);

        game.Click(GPlatform_E.FacebookGuest);
        game.Until(() => game.IsInLobby);

        // The accounts tell where the login ended: none on the server that redirected, one on the
        // server whose port the redirect named.
        Assert.Empty(game.Server.Accounts);
        Assert.Single(other.Game.Accounts);
    }

    [IsolatedFact]
    public void A_server_that_is_down_or_silent_gives_the_network_dialog()
    {
        game.Server.Refuse();
        game.Click(GPlatform_E.FacebookGuest);
        game.Until(() => game.Dialog == DialogType.NetError);
        Assert.Equal("", game.RememberedPlatform);
        game.ConfirmDialog();

        game.Server.Resume();
        game.Server.Stalled = true;
        game.Click(GPlatform_E.FacebookGuest);
        // Waiting for the log line starts the measured time at the login request and not at the
        // click. No dialog after 13 seconds and one after 16 puts the time-out between the two.
        game.Until(() => game.Logged("loginGame: ") == 1);
        game.Stage.Advance(13);
        Assert.Null(game.Dialog);
        game.Stage.Advance(3);

        Assert.Equal(DialogType.NetError, game.Dialog);
        Assert.False(game.IsWaiting || ClientNet.instance.isConnect);
    }

    private static bool IsFailure(string analyticsEvent) => analyticsEvent.StartsWith("login_fail ");

    /// <summary>
    /// Has the login manager handle a quit, then reads the count back through the preferences; the
    /// wait time that the same call returns is not used. Calling this therefore acts on the game
    /// and is more than a query.
    /// </summary>
    private static int FailedCount()
    {
        GameKernalObjects.loginMgr.HandleQuitGame();
        LoginLimit.getWaitTimeFromPrefs(out var count);
        return count;
    }
}
