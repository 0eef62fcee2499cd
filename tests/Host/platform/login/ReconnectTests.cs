/*
 * Drives a booted game through lost links, refused relogins, kicks and failing scripts, and checks
 * where the player ends up: in the lobby, at a prompt or on the login screen. The constructor
 * brings the game to the lobby; a test then breaks the link, lets frames run until a log entry, a
 * dialog or a counter shows that the host has reacted, and compares the totals. A series of
 * relogins makes three silent attempts, opens a NetError dialog and makes one more attempt on its
 * tap. Faults have to be set up before the link is dropped, because the drop is what starts the
 * relogin.
 */
using Vellaquin.Host.DravSdkBridge;
using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Host.Tests;

public sealed class ReconnectTests : IDisposable
{
    private readonly LoginGame game = new();
    private int relogins;

    /// <summary>
    /// Starts a test with what one boot leaves behind: one connect, one login, and "lobby" and
    /// "loading" heard once each. Expected totals below include these, except Attempts, which
    /// leaves out the first connect, and relogins, which counts from here.
    /// </summary>
    public ReconnectTests()
    {
        game.BootToLobby();
        GameKernalObjects.loginMgr.onReloginSucc += () => relogins++;
    }

    /// <summary>The connects to the game server since the first.</summary>
    private int Attempts => game.Logged("connect ip ") - 1;

    public void Dispose() => game.Dispose();

    /// <param name="isRepeatLogin">
    /// Whether the server answers each attempt that the account is logged in already, instead of refusing to connect.
    /// </param>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_silent_attempts_lead_to_a_prompt_one_more_to_another_and_that_to_the_login_screen(
        bool isRepeatLogin)
    {
        if (isRepeatLogin)
        {
            // Four refusals cover the whole series, three silent attempts and the one that the
            // first tap makes. With fewer, an attempt would get through and no second prompt would
            // come.
            for (var attempt = 1; attempt <= 4; attempt++)
                game.Server.FailNextLogin(LoginErrorCode.repeat_login);
            game.Server.DropAll();
        }
        else
        {
            StopServer();
        }

        AwaitPrompt();
        Assert.Equal(3, Attempts);
        Assert.Equal((1, 1), (game.Heard("NETWORK_DISCONNECT"), game.Heard("NETWORK_ALREADY_DISCONNECTION")));

        game.ConfirmDialog();
        AwaitPrompt();
        Assert.Equal(4, Attempts);
        Assert.True(game.IsInLobby);

        // No frame runs between this tap and the check, so the tap itself has to open the login
        // screen.
        game.ConfirmDialog();
        Assert.True(game.IsOnLoginScreen);
        Assert.Equal((1, 1), (game.Heard("RELOGIN"), game.Heard("OnReconnectFailed")));
        Assert.Equal(isRepeatLogin ? 4 : 0, game.Logged("重复登录"));
    }

    [IsolatedFact]
    public void A_relogin_that_finds_the_account_logged_in_already_tries_again_and_gets_back_to_the_lobby()
    {
        // Only one refusal is queued, so the first attempt meets it and the second succeeds: two
        // attempts, one logged refusal.
        game.Server.FailNextLogin(LoginErrorCode.repeat_login);
        game.Server.DropAll();

        game.Until(() => relogins == 1);

        Assert.Equal((2, 1), (Attempts, game.Logged("重复登录")));
        Assert.True(game.IsInLobby && !game.IsWaiting && game.Dialog is null);
    }

    [IsolatedFact]
    public void A_network_dialog_that_was_open_already_still_lets_the_prompt_try_once_more()
    {
        CreateDialog(DialogType.NetError, null, null);
        StopServer();
        // The dialog opened above has the prompt's type already, so AwaitPrompt would be satisfied
        // at once. The log entry tells when the relogin has really come to its prompt; the wait
        // after the tap goes by the log for the same reason.
        game.Until(() => game.Logged("muto relogin") == 1);
        Assert.Equal(3, Attempts);

        game.ConfirmDialog();
        game.Until(() => game.Logged("can go to login") == 1);

        Assert.Equal(4, Attempts);
        Assert.Equal(DialogType.NetError, game.Dialog);
    }

    [IsolatedFact]
    public void A_server_that_is_back_in_time_logs_the_player_in_again_without_a_dialog_or_a_loading_screen()
    {
        StopServer();
        // The server comes back only after one attempt has failed, so a later silent attempt has
        // to succeed.
        game.Until(() => game.Logged("connectFail reconnect.") == 1);
        game.Server.Resume();

        game.Until(() => relogins == 1);

        // "loading" is still 1 from the boot, so the relogin did not enter the scripts' login
        // process again. The analytics event is counted twice, once for the boot's login and once
        // for the relogin.
        Assert.Equal((1, 0), (game.Heard("loading"), game.Heard("NETWORK_ALREADY_DISCONNECTION")));
        Assert.True(game.IsInLobby && !game.IsWaiting && game.Dialog is null);
        Assert.Equal(2, game.Phone.Analytics.Events.Count(name => name == "login_success_1"));
    }

    [IsolatedFact]
    public void A_player_who_logs_out_just_as_the_link_is_lost_stays_logged_out()
    {
        // No frame runs between the disconnect and the logout, so the game is logging out before
        // it has had a frame to deal with the loss. The second that follows gives a wrongly
        // started relogin time to show as an attempt.
        ClientNet.instance.Disconnect();
        CommonTransfer.exitLogin(false);
        game.Stage.Advance(1);

        Assert.Equal(0, Attempts);
        Assert.True(game.IsOnLoginScreen && !game.IsWaiting);
    }

    [IsolatedFact]
    public void A_loss_heard_after_logging_out_and_in_again_leaves_the_new_login_a_first_one()
    {
        ClientNet.instance.Disconnect();
        CommonTransfer.exitLogin(true);

        // The boot has given one "lobby", so the sum reaches 2 whether the game comes back by a
        // new login or by a relogin. The checks below then tell which it was, where a wait for
        // "lobby" alone would hang on a relogin.
        game.Until(() => game.Heard("lobby") + relogins == 2);

        Assert.Equal((1, 2, 0), (Attempts, game.Logged("loginFinished"), relogins));
        Assert.Equal(2, game.Heard("loading"));
    }

    [IsolatedFact]
    public void Coming_back_to_the_window_starts_afresh_and_both_prompts_can_open_again()
    {
        StopServer();
        for (var series = 1; series <= 2; series++)
        {
            AwaitPrompt();
            game.ConfirmDialog();
            AwaitPrompt();
            // The server refuses throughout, so a series costs 3 silent attempts and 1 from the
            // tap: 4 after the first, 8 after the second.
            Assert.Equal(4 * series, Attempts);

            // Getting the focus takes the open prompt away and starts the count again; without a
            // new count the second series would not make its three silent attempts.
            game.Stage.World.SetFocused(true);
            game.Stage.Step();
            Assert.Null(game.Dialog);
        }
    }

    /// <param name="isLoadFirst">Whether a load had failed already when the link was lost.</param>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_that_fails_while_the_prompt_waits_shares_its_dialog_and_the_tap_answers_both(bool isLoadFirst)
    {
        var retries = 0;
        // A failed load opens the same NetError dialog as the relogin's prompt. When isLoadFirst
        // is set the load fails twice, before and after the loss, and the tap must still give one
        // retry.
        void FailLoad() => UpdatePanel.ShowMessageBox(UpdatePanel.TipType.LoadCrcError, _ => retries++);
        if (isLoadFirst)
            FailLoad();
        StopServer();
        game.Until(() => game.Logged("muto relogin") == 1);

        FailLoad();
        game.Stage.Step();
        game.Server.Resume();
        game.ConfirmDialog();
        game.Until(() => relogins == 1);

        // One tap answers both: one retry of the load, and the fourth attempt after the three
        // silent ones.
        Assert.Equal((1, 4), (retries, Attempts));
        Assert.True(game.IsInLobby && game.Dialog is null);
    }

    [IsolatedFact]
    public void Coming_back_to_the_window_takes_back_only_the_prompt_and_leaves_a_failed_load_its_dialog()
    {
        var retries = 0;
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.LoadCrcError, _ => retries++);
        StopServer();
        game.Until(() => game.Logged("muto relogin") == 1);

        game.Stage.World.SetFocused(true);
        game.Stage.Step();
        // The dialog stays because the failed load still waits on it, though the relogin has
        // withdrawn its own prompt.
        Assert.Equal(DialogType.NetError, game.Dialog);

        game.Until(() => game.Logged("muto relogin") == 2);
        game.Server.Resume();
        game.ConfirmDialog();
        game.Until(() => relogins == 1);
        // Two series of three silent attempts make 6, and the tap that also retries the load makes
        // the seventh.
        Assert.Equal((1, 7), (retries, Attempts));
    }

    [IsolatedFact]
    public void A_relogin_whose_link_then_carries_an_answer_is_done_and_the_next_loss_starts_afresh()
    {
        var answers = 0;
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "get_player", (_, _) => answers++);
        // Four losses are one more than the three silent attempts of a single series, so they pass
        // without a prompt only if the count starts again after a relogin whose link has carried
        // an answer.
        for (var loss = 1; loss <= 4; loss++)
        {
            game.Server.DropAll();
            game.Until(() => relogins == loss);
            LoginGame.SendAsTheScriptsDo("get_player");
            game.Until(() => answers == loss && !game.IsWaiting);
        }

        Assert.Equal(4, Attempts);
        Assert.True(game.IsInLobby && !game.IsWaiting && game.Dialog is null);
    }

    [IsolatedFact]
    public void The_time_out_of_one_relogin_does_not_cut_the_next_one_short()
    {
        game.Server.DropAll();
        game.Until(() => relogins == 1);
        game.Stage.Advance(5);

        game.Server.Stalled = true;
        game.Server.DropAll();
        // The third entry belongs to the second relogin, after those of the boot and the first
        // relogin. Waiting for it makes the 13 seconds below start while that login hangs on the
        // stalled server.
        game.Until(() => game.Logged("loginGame: ") == 3);
        game.Stage.Advance(13);

        // At least 5 + 13 = 18 seconds have passed since the first relogin succeeded, but only 13
        // in the second login. A time-out left running from the first could end the second early
        // and show as a third attempt.
        Assert.Equal(2, Attempts);
    }

    [IsolatedFact]
    public void A_relogin_that_is_refused_ends_on_the_login_screen_and_stays_there()
    {
        game.Server.FailNextLogin(LoginErrorCode.invalid_user_or_token);
        game.Server.DropAll();

        game.Until(() => game.Dialog == DialogType.Error);
        // The extra second would let a login that starts by itself show up as another attempt.
        game.Stage.Advance(1);

        Assert.Equal((1, ""), (Attempts, game.RememberedPlatform));
        Assert.True(game.IsOnLoginScreen);
    }

    [IsolatedFact]
    public void A_relogin_that_is_redirected_to_nowhere_brings_the_login_screen_back()
    {
        // The empty object names no server to go to. The login screen then logs in again without a
        // click, which gives the second "lobby" below.
        game.Server.FailNextLogin(LoginErrorCode.android_redirect, "{}");
        game.Server.DropAll();

        game.Until(() => game.Logged("redierct error") == 1);

        Assert.Equal(1, game.Heard("RELOGIN"));
        game.Until(() => game.Heard("lobby") == 2);
    }

    [IsolatedFact]
    public void A_connection_lost_while_the_scripts_load_goes_straight_to_the_login_screen()
    {
        // A progress below 1 tells the host that the login process is not over, although the game
        // is in the lobby, so the loss is not answered with a relogin.
        Scripts.Run("function LoginLoadingLogic.GetValue() return 0.5 end");
        GameLogicUtil.ClearPlatformCache();

        game.Server.DropAll();
        AwaitPrompt();

        Assert.Equal(0, Attempts);
        Assert.True(game.IsOnLoginScreen);
    }

    [IsolatedFact]
    public void A_resend_is_covered_by_the_overlay_and_reported_to_the_scripts()
    {
        ClientNet.instance.Resend(false);
        game.Stage.Step();
        Assert.True(game.IsWaiting);

        game.Until(() => game.Heard("OnReconnectSuccess") == 1);

        Assert.False(game.IsWaiting);
    }

    [IsolatedTheory]
    [InlineData(5)]
    [InlineData(null)]
    public void A_kick_sends_the_player_to_the_login_screen_unless_it_is_only_a_notice(int? reason)
    {
        // These reasons must leave the player in the lobby. The wait on the stored reason makes
        // sure that the notice has arrived before the lobby is checked.
        foreach (var notice in (int[])[3, 4, 9])
        {
            game.Server.KickAll(notice, "ignored");
            game.Until(() => IdipDataManager.instance.reason == $"{notice}");
            Assert.True(game.IsInLobby);
        }

        game.Server.KickAll(reason, "Goodbye");
        game.Until(() => game.IsOnLoginScreen);

        var kicks = IdipDataManager.instance;
        // A kick without a reason is stored as -1.
        Assert.Equal(($"{reason ?? -1}", "Goodbye", false), (kicks.reason, kicks.msg, kicks.KickAccount));

        // Signing in by itself would push out whoever pushed this player out.
        game.Stage.Advance(20);
        Assert.Equal((1, DialogType.Error), (game.Logins.Count, game.Dialog));
        Assert.True(game.IsOnLoginScreen && !game.IsWaiting);
        Assert.Equal(
            ["Signed out", "Signed in elsewhere. Tap OK to play here again."],
            new[] { "title", "message" }.Select(part => SceneObject.Find(part)!.GetComponent<Text>()!.Content));

        game.ConfirmDialog();
        game.Until(() => game.Heard("lobby") == 2);
        Assert.Equal(2, game.Logins.Count);
    }

    /// <summary>
    /// A script closes what it takes for its own network dialog, or destroys the dialog that it was given, while the
    /// relogin's prompt waits on it, or closes it while the prompt is up alone: the prompt stays or comes back, and its
    /// tap is still the last attempt.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, "CommonUi.DestroyNetErrDialog()")]
    [InlineData(false, "CommonUi.DestroyNetErrDialog()")]
    [InlineData(true, "dialog:Destroy()")]
    [InlineData(true, "Engine.EngineObject.Destroy(dialog)")]
    public void A_script_that_closes_the_network_dialog_leaves_the_prompt_of_the_relogin_up(
        bool hasOwnDialog, string close)
    {
        // The dialog is kept in a Lua global so that the closing script, run separately, can reach
        // it. The callback would set tapped, which must stay nil to the end.
        if (hasOwnDialog)
            Scripts.Run("dialog = CommonUi.CreateDialog(CommonUi.DialogType.NetError, function() tapped = true end)");
        StopServer();
        game.Until(() => game.Logged("muto relogin") == 1);

        Scripts.Run(close);
        // These frames and the tenth of a second give the closed dialog time to go and the prompt
        // time to come back.
        game.Stage.Step();
        game.Stage.Step();
        game.Stage.Advance(0.1);
        Assert.Equal(DialogType.NetError, game.Dialog);

        game.Server.Resume();
        game.ConfirmDialog();
        game.Until(() => relogins == 1);
        Assert.Equal((4, null), (Attempts, Scripts.Evaluate("tapped")));
        Assert.True(game.IsInLobby && game.Dialog is null);
    }

    [IsolatedFact]
    public void A_script_that_closes_its_own_network_dialog_closes_it_when_the_host_waits_on_none()
    {
        Scripts.Run("CommonUi.CreateDialog(CommonUi.DialogType.NetError, function() tapped = true end)");
        Scripts.Run("CommonUi.DestroyNetErrDialog()");
        game.Stage.Step();

        Assert.Null(game.Dialog);
        Assert.Null(Scripts.Evaluate("tapped"));
    }

    /// <summary>
    /// A studio's waiting overlay that raises when the host opens or closes it, or a login progress that raises once
    /// the login is over: the relogin goes its whole way all the same, to the lobby when the server is there and to the
    /// prompt when it is not.
    /// </summary>
    [IsolatedTheory]
    [InlineData("LoadingWaitPanel.Destroy2", true)]
    [InlineData("LoadingWaitPanel.Destroy2", false)]
    [InlineData("LoadingWaitPanel.CreateDialog2", true)]
    [InlineData("LoadingWaitPanel.CreateDialog2", false)]
    [InlineData("LoginLoadingLogic.GetValue", true)]
    [InlineData("LoginLoadingLogic.GetValue", false)]
    public void A_script_function_that_raises_on_the_way_of_a_relogin_is_logged_and_the_relogin_goes_on(
        string function, bool isServerUp)
    {
        Scripts.Run($"function {function}() error('a studio that fails') end");
        if (isServerUp)
            game.Server.DropAll();
        else
            StopServer();

        game.Until(() => isServerUp ? relogins == 1 : game.Dialog == DialogType.NetError);
        // With the server up the first attempt succeeds; with it stopped the three silent attempts
        // run out and the prompt opens.
        Assert.Equal(isServerUp ? 1 : 3, Attempts);
        Assert.True(game.IsInLobby && game.Dialog == (isServerUp ? null : DialogType.NetError));
        Assert.True(game.Logged("a studio that fails") > 0);
    }

    /// <summary>The way back to the login screen tells the scripts, whose hook raises.</summary>
    [IsolatedFact]
    public void A_scene_hook_that_raises_on_the_way_back_to_the_login_screen_lets_the_login_screen_come()
    {
        Scripts.Run("function SceneMgr.OnWillReShowLoginPanel() error('a studio that fails') end");
        game.Server.FailNextLogin(LoginErrorCode.invalid_user_or_token);
        game.Server.DropAll();

        game.Until(() => game.Dialog == DialogType.Error);
        game.Stage.Advance(1);
        Assert.True(game.IsOnLoginScreen);
        Assert.Equal(1, game.Logged("a studio that fails"));
    }

    /// <summary>Answers to the host's own requests that cannot be read reach its callbacks, as no answer.</summary>
    [IsolatedFact]
    public void A_purchase_whose_answer_cannot_be_read_tells_the_buyer_and_keeps_the_link()
    {
        var answers = new List<PayMgr.PayRespon>();
        game.Server.AnswerNextUnreadably("google_pay_begin");
        GameKernalObjects.payMgr.LaunchPay(1, answers.Add);
        game.Until(() => answers.Count == 1);
        Assert.Equal((PayMgr.PayRes.SERVICE_BIND_FAIL, PayMgr.PayState.ERROR), (answers[0].resCode, answers[0].state));

        game.Server.AnswerNextUnreadably("google_pay_end");
        var receipt = new SpObject();
        receipt.Insert("order_id", "an order");
        receipt.Insert("receipt_data", "a receipt");
        // Sent directly, without a purchase to call back, so the log entry is what shows that the
        // unreadable answer was handled.
        ClientNet.instance.Send("google_pay_end", receipt);
        game.Until(() => game.Logged("app receipt_data error: the answer does not decode") == 1);

        // A link given up over the unreadable answers would show as an attempt within this second.
        game.Stage.Advance(1);
        Assert.Equal(0, Attempts);
        Assert.True(game.IsInLobby && ClientNet.instance.isConnect);
    }

    private void StopServer()
    {
        // Refusing comes first, so that the relogin which the drop sets off finds no server. The
        // tests let connects through again with Resume.
        game.Server.Refuse();
        game.Server.DropAll();
    }

    /// <summary>
    /// Any open NetError dialog satisfies this, so it can tell a new prompt only once the former
    /// dialog is gone.
    /// </summary>
    private void AwaitPrompt() => game.Until(() => game.Dialog == DialogType.NetError);
}
