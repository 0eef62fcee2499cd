/*
 * Boots a hosted game against a local update server and resource server and checks the update
 * pass: the version request, app update dialogs, retries after network trouble, damaged answers
 * and server lists, and the ways back into the pass after login. Tests prepare content, server
 * behaviour and stored settings first, then launch, answer the dialogs and wait for the login
 * screen or for the dialog that ends the game. The requests that the update server receives are
 * collected in one queue, from which TimesAsked counts the update checks, so a test can tell a
 * retry of a file from a new check.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Vellaquin.Tools;
using DialogType = Vellaquin.Host.CommonUi.DialogType;

namespace Vellaquin.Host.Tests;

public sealed class UpdateCheckTests : IDisposable
{
    private readonly BootGame game = new();
    /// <summary>
    /// Concurrent, so that the server may add requests from another thread while a test counts
    /// them.
    /// </summary>
    private readonly ConcurrentQueue<Request> requests = [];

    /// <summary>
    /// Subscribed before any test launches the game, so the first check is counted too.
    /// </summary>
    public UpdateCheckTests() => game.UpdateServer.Received += requests.Enqueue;

    /// <summary>
    /// Counted afresh at each read, which lets the waits below poll it until a request has arrived.
    /// </summary>
    private int TimesAsked => requests.Count(IsCheck);

    public void Dispose() => game.Dispose();

    [IsolatedTheory]
    [InlineData("first start", "crcfile.txt mainscene_c")]
    [InlineData("killed half-way", "mainscene_c")]
    [InlineData("start after that", "")]
    public void A_changed_script_arrives_with_nothing_but_the_list_and_its_bundle(string start, string downloads)
    {
        // The old script is installed and the new one only published, so of the bundles just
        // mainscene_c differs from what the installation holds.
        game.Content.Write("mainscene/lua/Lobby.lua", "Note('old')");
        game.Install();
        game.Content.Write("mainscene/lua/Lobby.lua", "Note('new')");
        game.Publish();
        if (start != "first start")
        {
            LeaveDownloaded("crcfile.txt", ..);
            // The range ..50 leaves the first 50 bytes, as an interrupted download would, and the
            // bundle has to be fetched again. The range .. leaves the whole file, and then nothing
            // is requested, which joins to the empty string expected.
            LeaveDownloaded("mainscene_c", start == "killed half-way" ? ..50 : ..);
        }

        game.LaunchToLogin();

        Assert.Equal(downloads, string.Join(' ', game.ResourceServer.Requests));
        Assert.StartsWith("new ", BootGame.Notes);
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void The_request_tells_the_versions_and_where_the_installation_came_from()
    {
        // Both values have to be set before the launch, since the check goes out during the start.
        game.Phone.Answers["GetGAID"] = "ad-id";
        GData.Set("install_ref", "campaign");

        game.Launch();
        game.Until(() => TimesAsked == 1);

        var request = requests.First(IsCheck);
        string[] texts = ["client_version", "res_version", "login_channel", "voice_area", "android_id", "source_id"];
        Assert.Equal(1, request.Number("phone_plat"));
        // The login channel is expected to be empty but the voice area to be null, so the two are
        // not interchangeable here.
        Assert.Equal(["1.0.0.0", "1.0.0.0", "", null, "ad-id", "campaign"], texts.Select(request.Text));
    }

    [IsolatedTheory]
    [InlineData(AppUpdate.Forced, DialogType.ForceUpdate, "Confirm")]
    [InlineData(AppUpdate.Optional, DialogType.OptionalUpdate, "Confirm")]
    [InlineData(AppUpdate.Optional, DialogType.OptionalUpdate, "Cancel")]
    public void An_app_update_leads_to_the_store_and_only_an_optional_one_can_be_put_off(
        AppUpdate update, DialogType dialog, string button)
    {
        game.UpdateServer.AppUpdate = update;

        game.Launch();
        game.Answer(dialog, button);

        var goesOn = button == "Cancel";
        // A forced update stops before the resource address is taken over. An optional one has it
        // already while the dialog is up, whichever button is pressed.
        Assert.Equal(update == AppUpdate.Forced, ResUtil.ServerUrl is null);
        Assert.Equal(goesOn ? 0 : 1, game.Phone.CallsOf("GotoAppStore").Count);
        // Going to the store must not let the resource check run on behind the dialog; only Cancel
        // continues the start.
        Assert.Equal(goesOn, game.HasLogged("start check load md5"));
        if (goesOn)
            game.Until(() => BootGame.ShowsLogin);
    }

    [IsolatedTheory]
    [InlineData(AppUpdate.Forced, DialogType.ForceUpdate, "Confirm", 2)]
    [InlineData(AppUpdate.Optional, DialogType.OptionalUpdate, "Cancel", 1)]
    public void A_player_back_from_the_store_without_updating_finds_the_update_dialog_again(
        AppUpdate update, DialogType dialog, string then, int storeVisits)
    {
        game.UpdateServer.AppUpdate = update;

        game.Launch();
        game.Answer(dialog);
        game.Stage.Step();
        // The first answer has already led to the store once. Forced is confirmed again, which
        // makes two visits; optional is cancelled now, which leaves it at one.
        game.Answer(dialog, then);
        game.Stage.Step();

        Assert.Equal(storeVisits, game.Phone.CallsOf("GotoAppStore").Count);
        // A forced update has no way past it: after the second visit its dialog, and no other, is
        // still up.
        if (update == AppUpdate.Forced)
            Assert.Equal([dialog.ToString()], BootGame.Dialogs);
        else
            game.Until(() => BootGame.ShowsLogin);
    }

    [IsolatedTheory]
    [InlineData(UpdatePanel.TipType.NoNetState)]
    [InlineData(UpdatePanel.TipType.ConnectFailed)]
    [InlineData(UpdatePanel.TipType.NetworkError)]
    [InlineData(UpdatePanel.TipType.UpdateTimeout)]
    public void Network_trouble_is_shown_and_the_button_tries_again(UpdatePanel.TipType trouble)
    {
        var server = game.UpdateServer;
        game.Phone.Answers["IsNetworkAvailable"] = trouble != UpdatePanel.TipType.NoNetState;
        // Stalled in all four cases, so that no answer can end the trouble before the test does.
        // ConnectFailed also needs the server to turn connections away.
        server.Stalled = true;
        if (trouble == UpdatePanel.TipType.ConnectFailed)
            server.Refuse();

        game.Launch();
        // These two troubles arise while an answer is awaited, so the request must have arrived
        // first. The other two come up before any request can be sent.
        if (trouble is UpdatePanel.TipType.NetworkError or UpdatePanel.TipType.UpdateTimeout)
        {
            game.Until(() => TimesAsked == 1);
            if (trouble == UpdatePanel.TipType.NetworkError)
                server.DropAll();
            else
                game.Stage.Step(UpdateChecker.INTERVAL_TIME + 0.1f);
        }

        // The player takes a while, so that an answer clock that still runs has its say too.
        game.Until(() => game.HasLogged($"Update error tipType = {trouble}"));
        game.Stage.Step(UpdateChecker.INTERVAL_TIME + 1);
        // The causes are removed before the button is pressed, because the retry starts with the
        // press and would otherwise run into the same trouble.
        game.Phone.Answers["IsNetworkAvailable"] = true;
        server.Stalled = false;
        if (trouble == UpdatePanel.TipType.ConnectFailed)
            server.Resume();
        game.Answer(DialogType.NetError);

        game.Until(() => BootGame.ShowsLogin);
        Assert.Empty(BootGame.Dialogs);
    }

    [IsolatedFact]
    public void A_connection_error_ends_the_wait_and_the_next_request_has_its_own_eight_seconds()
    {
        game.UpdateServer.Stalled = true;
        game.Launch();
        game.Until(() => TimesAsked == 1);
        // Drops the connection three seconds before the answer would be due, so the clock of the
        // first request is well advanced when the error comes.
        game.Stage.Step(UpdateChecker.INTERVAL_TIME - 3);
        game.UpdateServer.DropAll();
        game.Until(() => game.HasLogged("tipType = NetworkError"));

        // Goes far past the first request's deadline: a clock that the error had not stopped would
        // log a timeout here.
        game.Stage.Step(UpdateChecker.INTERVAL_TIME);
        game.Stage.Step();
        Assert.False(game.HasLogged("tipType = UpdateTimeout"));

        game.Answer(DialogType.NetError);
        game.Until(() => TimesAsked == 2);
        // One second short of a full interval after the second request: time carried over from the
        // first one would show up as a timeout now. The last second below must then bring it.
        game.Stage.Step(UpdateChecker.INTERVAL_TIME - 1);
        game.Stage.Step();
        Assert.False(game.HasLogged("tipType = UpdateTimeout"));
        game.Stage.Step(1);
        game.Stage.Step();
        Assert.True(game.HasLogged("tipType = UpdateTimeout"));
    }

    [IsolatedFact]
    public void A_server_that_hangs_up_behind_its_answer_leaves_no_dialog()
    {
        game.Launch();
        game.Until(() => game.HasLogged("getUpdateInfo."));

        // While the clock stands still, what has arrived is not delivered.
        game.Stage.StepUntil(() => RemoteConnection.recvCount > game.UpdateServer.Instruction().Length, 0);
        game.UpdateServer.DropAll();
        // The hang-up must also have been noticed while the clock stands still. Answer and lost
        // connection are then both pending when time moves on, and the answer has to win.
        game.Stage.StepUntil(() => game.HasLogged("NetSocket.recvCallback"), 0);

        game.Until(() => BootGame.ShowsLogin);
        Assert.Empty(BootGame.Dialogs);
    }

    [IsolatedTheory]
    [InlineData(3, """{"update_type": 0}""", true)]
    [InlineData(0, "", true)]
    [InlineData(0, "[not json", true)]
    [InlineData(0, "[0]", true)]
    [InlineData(0, """{"update_type": 7, "res_url": "u", "res_version": "1.0.0.0", "crc_md5": "m"}""", true)]
    [InlineData(0, """{"update_type": 0, "res_url": "u", "res_version": "../../x", "crc_md5": "m"}""", true)]
    [InlineData(0, """{"update_type": 0, "res_url": "u"}""", false)]
    [InlineData(0, "{}", false)]
    public void After_an_answer_that_is_of_no_use_the_player_can_have_the_server_asked_again(
        int errorCode, string attachment, bool isServerError)
    {
        // Replaces one answer only. The check that follows the button gets the server's normal
        // answer, so the start can finish.
        game.UpdateServer.AnswerNext(
            "get_update_info", new SpObject(SpObject.ArgType.Table, "error_code", errorCode, "attach_msg", attachment));

        game.Launch();
        // An answer that counts as a server error shows the Error dialog first and the NetError
        // dialog with the retry after it. The two attachments that merely lack fields go straight
        // to NetError.
        if (isServerError)
            game.Answer(DialogType.Error);
        game.Answer(DialogType.NetError);

        game.Until(() => BootGame.ShowsLogin);
        Assert.Equal(2, TimesAsked);
        // A single list request shows that the useless answer started no download; the one request
        // belongs to the second check.
        Assert.Equal(["crcfile.txt"], game.ResourceServer.Requests);
    }

    [IsolatedFact]
    public void A_list_that_fails_twice_on_a_damaged_answer_has_the_server_asked_again()
    {
        game.Install();
        // Breaks the address inside an instruction that is otherwise intact, so the trouble shows
        // only when the list is fetched.
        var damaged = game.UpdateServer.Instruction().Replace("127.0", "127 0");
        game.UpdateServer.AnswerNext("get_update_info", Message.Of(("error_code", 0), ("attach_msg", damaged)));

        game.Launch();
        game.Answer(DialogType.NetError);
        // The first press tries the list again with the same damaged address. Only the second
        // leads to a new check, hence two checks in all.
        game.Answer(DialogType.NetError);

        game.Until(() => BootGame.ShowsLogin);
        Assert.Equal(2, TimesAsked);
    }

    [IsolatedTheory]
    [InlineData("res")]
    [InlineData("cache")]
    public void A_folder_that_cannot_be_made_does_not_stop_the_boot(string folder)
    {
        game.Content.Write("mainscene/textures/tile.svg", ContentFolder.Svg());
        var obstacle = Path.Combine(Application.DataPath, folder);
        // A plain file that has the folder's name makes creating the folder fail.
        File.WriteAllText(obstacle, "");

        game.Launch();
        // Without "res" nothing can be stored, so the boot stops at a dialog until the obstacle is
        // gone and the button is pressed. A blocked "cache" has to be passed over without any
        // help.
        if (folder == "res")
        {
            game.Until(() => BootGame.Dialogs.Length > 0);
            File.Delete(obstacle);
            game.Answer(DialogType.NetError);
        }

        game.Until(() => BootGame.ShowsLogin);
    }

    [IsolatedTheory]
    [InlineData("crcfile.txt")]
    [InlineData("mainscene_c")]
    public void A_file_that_does_not_come_is_fetched_again_by_the_button_without_a_new_check(string file)
    {
        game.Install();
        game.Content.Write("mainscene/lua/Lobby.lua", "Note('new')");
        // Published after the installation, so that both the list and mainscene_c have to be
        // downloaded and either can be made to fail.
        game.Publish();
        game.ResourceServer.Faults[file] = ServerFault.NotFound;

        game.Launch();
        game.Until(() => BootGame.Dialogs.Length > 0);
        game.ResourceServer.Faults.Clear();
        game.Answer(DialogType.NetError);

        game.Until(() => BootGame.ShowsLogin);
        // The button resumes at the file that failed; a second check would mean that the whole
        // pass began again.
        Assert.Equal(1, TimesAsked);
    }

    [IsolatedTheory]
    [InlineData("""
        <servers><default type="23" /><server_config type="21"><game_server /></server_config></servers>
        """, "update startup error, cfg == null")]
    [InlineData("""
        <servers><default type="abc" /><server_config type="23" /></servers>
        """, "the server list cannot be read: The default environment \"abc\"")]
    [InlineData("""
        <servers><server_config type="23"><update_server><item platform="0" port="1" vips="" /></update_server></server_config></servers>
        """, "has no address")]
    [InlineData("""
        <servers><server_config type="23"><update_server><item platform="0" ip="127.0.0.1" port="" /></update_server></server_config></servers>
        """, "has no port that is a number from 1 to 65535")]
    [InlineData("""
        <servers><server_config type="23"><update_server><item platform="0" ip="127.0.0.1" port="0" /></update_server></server_config></servers>
        """, "has no port that is a number from 1 to 65535")]
    [InlineData("""
        <servers><server_config type="23"><update_server><item platform="0" ip="::1" port="1" /></update_server></server_config></servers>
        """, "is an IPv6 address")]
    [InlineData("""
        <servers><server_config type="23"><update_server><item platform="0" ip="::1" port="1" vips="::1" /></update_server></server_config></servers>
        """, "is an IPv6 address")]
    public void A_list_without_a_reachable_update_server_logs_one_error_and_the_one_dialog_that_tells_it_ends_the_game(
        string list, string expected)
    {
        game.UseShippedDialogs();
        game.Install();
        // Overwrites the installed list, so it has to come after Install and before the launch
        // that reads it.
        HostStage.WriteBuiltIn("serverconfig.xml", list);

        game.Launch();

        EndsInTheDialogThatSays(
            "Its list of servers is damaged, so it can never reach the game. Please install the game again.", expected);
        // The start must end before the resource check and before any request to a server.
        Assert.False(game.HasLogged("start check load md5"));
        Assert.Equal(0, TimesAsked);
    }

    /// <summary>
    /// The update server is whole, but the first login would connect to no address, and so would every retry of it: the
    /// start judges the game servers too, and ends before the update.
    /// </summary>
    [IsolatedTheory]
    [InlineData("")]
    [InlineData("<game_server><item platform=\"8\" ip=\"127.0.0.1\" port=\"1\" /></game_server>")]
    [InlineData("<game_server><item platform=\"9\" port=\"1\" vips=\"\" /></game_server>")]
    [InlineData("<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"x1\" /></game_server>")]
    [InlineData("<game_server><item platform=\"9\" ip=\"127.0.0.1\" /></game_server>")]
    [InlineData("<game_server><item platform=\"9\" ip=\"::1\" port=\"1\" /></game_server>")]
    [InlineData("<game_server><item platform=\"9\" ip=\"::1\" port=\"1\" vips=\"::1\" /></game_server>")]
    [InlineData("<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"1\" vips=\"fe80::1\" /></game_server>")]
    [InlineData("<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"1\" /><item platform=\"10\" ip=\"127.0.0.1\" port=\"1\" /></game_server>")]
    [InlineData("<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"1\" /><item platform=\"8\" ip=\"127.0.0.1\" port=\"1\" /></game_server>")]
    public void A_list_without_a_game_server_for_the_login_ends_the_start_with_the_dialog_that_says_it_is_damaged(
        string gameServers)
    {
        game.UseShippedDialogs();
        game.Install();
        var list = File.ReadAllText(Path.Combine(game.Content.Path, "builtin/serverconfig.xml"));
        // The dot does not match a line break, so this works only while each game_server block of
        // the list stands on one line. A block that is not matched would leave the list whole.
        HostStage.WriteBuiltIn("serverconfig.xml", Regex.Replace(list, "<game_server>.*?</game_server>", gameServers));

        game.Launch();
        GData.Set(GDataType.FirstLogin, "");

        EndsInTheDialogThatSays(
            "Its list of servers is damaged, so it can never reach the game. Please install the game again.",
            "update startup error, ");
        Assert.Equal(0, TimesAsked);
        Assert.False(game.HasLogged("connect ip"));
    }

    /// <summary>White space around an address is no part of it: the client connects as if it were not there.</summary>
    [IsolatedFact]
    public void An_address_with_white_space_around_it_is_reached()
    {
        game.Install();
        var list = File.ReadAllText(Path.Combine(game.Content.Path, "builtin/serverconfig.xml"));
        var server = $"ip=\"127.0.0.1\" port=\"{game.UpdateServer.Port}\" vips=\"\"";
        // Guards the replacement below: if the text were not in the list, nothing would be
        // replaced and the test would pass on an unchanged list.
        Assert.Contains(server, list);
        HostStage.WriteBuiltIn("serverconfig.xml", list.Replace(
            server, $"ip=\"127.0.0.1 \" port=\" {game.UpdateServer.Port}\" vips=\"127.0.0.1 \"", StringComparison.Ordinal));

        game.LaunchToLogin();

        Assert.Equal(1, TimesAsked);
        Assert.Empty(BootGame.Dialogs);
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedTheory]
    [InlineData("common_c")]
    [InlineData("mainscene_c")]
    public void A_common_scene_that_the_list_does_not_offer_ends_the_game_with_the_dialog_that_says_so(string bundle)
    {
        game.UseShippedDialogs();
        game.Install();
        // Taken off the list only after the installation, so that it is the server's list that
        // lacks the bundle.
        game.Unlist(bundle);

        game.Launch();

        EndsInTheDialogThatSays(
            "The server does not offer all of this version's files. Please try again later, or install the game again.",
            $"can not download {bundle}");
        // A bundle that the list does not name is never requested; the start ends after the list
        // itself.
        Assert.Equal(["crcfile.txt"], game.ResourceServer.Requests);
    }

    /// <summary>
    /// One error dialog with the shipped template's words for a build that cannot start, after one error in the log;
    /// its button quits.
    /// </summary>
    private void EndsInTheDialogThatSays(string message, string error)
    {
        // Works only after UseShippedDialogs, because it compares the words of the shipped
        // template.
        game.Until(() => BootGame.Dialogs.Length > 0);
        Assert.Equal([nameof(DialogType.Error)], BootGame.Dialogs);
        Assert.Equal(
            ["This version cannot start", message, "Quit"],
            ((string[])["Title", "Message", "Confirm/Label"]).Select(label =>
                SceneObject.Find($"TopWindowsPanel/Error/Panel/{label}")!.GetComponent<Text>()!.Content));
        game.Stage.Click(SceneObject.Find("TopWindowsPanel/Error/Panel/Confirm")!);
        // Gives the quit that follows the button a second of game time before the calls to the
        // phone are counted.
        game.Stage.Advance(1);

        // Single fails on none as well as on several, so a start that logs the same fault twice is
        // caught too. The next check does the same for the dialog, in case a second one replaced
        // the first.
        Assert.Contains(error, Assert.Single(game.Stage.Errors));
        Assert.Equal(1, game.Stage.Logs.Count(entry => entry.Message.Contains("Update error tipType")));
        Assert.Single(game.Phone.CallsOf("ExitGame"));
    }

    /// <summary>
    /// A QA build's developer panel stored environment 21, or named it in the developer file; this build's list has no
    /// block for it, or one that cannot serve: no update server to reach, or a whole one ("{update}") beside game
    /// servers that no login can reach. The default would play.
    /// </summary>
    [IsolatedTheory]
    [InlineData("setting", "")]
    [InlineData("developer file", "")]
    [InlineData("setting", "<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"1\" /></game_server>")]
    [InlineData("developer file", "<update_server><item platform=\"0\" port=\"1\" vips=\"\" /></update_server>")]
    [InlineData("setting", "<update_server><item platform=\"0\" port=\"1\" vips=\"\" /></update_server>")]
    [InlineData("setting", "<update_server><item platform=\"0\" ip=\"127.0.0.1\" port=\"0\" /></update_server>")]
    [InlineData("setting", "{update}")]
    [InlineData("developer file", "{update}")]
    [InlineData("setting", "{update}<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"0\" /></game_server>")]
    [InlineData("developer file", "{update}<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"0\" /></game_server>")]
    [InlineData("developer file", "{update}<game_server><item platform=\"9\" ip=\"::1\" port=\"1\" vips=\"::1\" /></game_server>")]
    [InlineData("setting", "{update}<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"1\" /></game_server>")]
    [InlineData("developer file", "{update}<game_server><item platform=\"9\" ip=\"127.0.0.1.\" port=\"1\" /></game_server>")]
    public void An_environment_that_this_builds_list_cannot_serve_gives_way_to_its_default(string storedIn, string block)
    {
        game.SetEnvironment(ServerEnvi.OS_PRD);
        // The block goes into the content folder, so it has to be added before LaunchToLogin
        // installs and starts the game.
        AddEnvironment21(block);
        // The choice of environment can come from two places, the stored setting or test.txt in
        // the data folder; both must give way in the same manner.
        if (storedIn == "setting")
            GData.Set(GDataType.CurServerEnvi, "21");
        else
            File.WriteAllText(Path.Combine(Application.DataPath, "test.txt"), "1,21");

        game.LaunchToLogin();

        Assert.Equal(ServerEnvi.OS_PRD, GameServerManager.serverEnvi);
        Assert.Equal(1, TimesAsked);
        Assert.True(game.HasLogged("envi 21 cannot serve"));
        // Falling back is logged as a plain message: a player whose default works should cause no
        // error entry.
        Assert.Empty(game.Stage.Errors);
    }

    /// <summary>
    /// The login asks the question of the start and the stored environments too, of the environment that is current
    /// when it connects: here one that the developer panel has just made current, with a whole update server.
    /// </summary>
    [IsolatedTheory]
    [InlineData("{update}<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"0\" /></game_server>")]
    [InlineData("{update}<game_server><item platform=\"9\" ip=\"::1\" port=\"1\" vips=\"::1\" /></game_server>")]
    [InlineData("{update}<game_server><item platform=\"9\" ip=\"127.0.0.1\" port=\"1\" /></game_server>")]
    public void A_login_in_an_environment_that_the_list_cannot_serve_ends_in_the_dialog_that_says_it_is_damaged(
        string block)
    {
        game.UseShippedDialogs();
        game.SetEnvironment(ServerEnvi.OS_PRD);
        AddEnvironment21(block);
        game.Launch();
        GData.Set(GDataType.FirstLogin, "");
        // Waits until the start has accepted the default environment and sent its check. Switching
        // earlier would let the start judge environment 21, and the error would be the update's
        // instead of the login's.
        game.Until(() => TimesAsked == 1);

        GameServerManager.SetCurServerEnvi((int)ServerEnvi.OS_QA);

        EndsInTheDialogThatSays(
            "Its list of servers is damaged, so it can never reach the game. Please install the game again.",
            "login startup error, ");
        Assert.False(game.HasLogged("connect ip"));
    }

    private void AddEnvironment21(string block)
    {
        // An empty block means that the list gets no entry for 21 at all, which is a different
        // case from an entry without servers.
        if (block.Length == 0)
            return;

        // Uses the port of the running server, so a block with {update} has an update server that
        // really answers and only its game servers can be at fault.
        var update = $"<update_server><item platform=\"0\" ip=\"127.0.0.1\" port=\"{game.UpdateServer.Port}\" /></update_server>";
        var list = Path.Combine(game.Content.Path, "builtin/serverconfig.xml");
        File.WriteAllText(list, File.ReadAllText(list).Replace(
            "</servers>",
            $"<server_config type=\"21\">{block.Replace("{update}", update, StringComparison.Ordinal)}</server_config></servers>",
            StringComparison.Ordinal));
    }

    /// <summary>The scripts have run by then, and a pause that they forgot to end stops none of the pass.</summary>
    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_instruction_of_a_refused_login_runs_the_pass_without_the_update_server(float scale)
    {
        game.LaunchToLogin();
        Time.Scale = scale;
        game.Content.Write("mainscene/lua/Lobby.lua", "Note('new')");
        game.Publish();
        game.UpdateServer.AppUpdate = AppUpdate.Optional;
        object? result = null;

        // Sets the scene of a refused login: a connection dialog is already showing when the new
        // pass begins.
        CommonUi.CreateDialog(DialogType.NetError);
        UpdatePanel.ShowMessageBox(UpdatePanel.TipType.ConnectFailed, null);
        // The instruction is handed over directly, as a login answer would bring it, so the pass
        // needs no check of its own and TimesAsked stays at the one from the start.
        Updater.Create().StartupByLoginReturnInfo(game.UpdateServer.Instruction(), "", "", "", done => result = done);
        game.Stage.Step();
        // The instruction offers an optional app update, so the pass waits for this answer before
        // it goes on and reports true.
        game.Answer(DialogType.OptionalUpdate, "Cancel");
        game.Until(() => result is true);

        Assert.Equal(1, TimesAsked);
        // The first list request is from the start and the second from this pass.
        Assert.Equal(["crcfile.txt", "crcfile.txt"], game.ResourceServer.Requests);
    }

    [IsolatedFact]
    public void A_way_back_to_the_update_while_the_games_time_stands_still_gives_up_a_silent_server_in_time()
    {
        game.LaunchToLogin();
        // Set from a script, after the login, as a forgotten pause would be.
        Scripts.Run("Engine.Time.Scale = 0");
        game.UpdateServer.Stalled = true;

        MySceneManager.BackToUpdate();
        // The wait for an answer must run on a clock that the game's time scale does not stop;
        // otherwise the silent server would hold the game up forever.
        game.Until(() => game.HasLogged("tipType = UpdateTimeout"));

        // One check from the start and one from the way back.
        Assert.Equal(2, TimesAsked);
    }

    /// <summary>
    /// The way back to the update runs the rest of the start again, after the scripts have run: a pause of theirs that
    /// they forgot to end must not keep the loading screen up for good once the pass is done.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_way_back_to_the_update_while_the_games_time_stands_still_ends_on_the_login(float scale)
    {
        game.LaunchToLogin();
        var before = DravSdkBridge.LoginPanel.instance;
        Time.Scale = scale;

        MySceneManager.BackToUpdate();
        // Compares with the panel from before, since the old one alone would satisfy a plain wait
        // for a login panel at once.
        game.Until(() => DravSdkBridge.LoginPanel.instance is { } now && now != before);
    }

    /// <summary>
    /// The queue holds whatever the server receives, so the checks have to be picked out by name.
    /// </summary>
    private static bool IsCheck(Request request) => request.Name == "get_update_info";

    /// <summary>
    /// Puts a file of the release, or the beginning of it, where an earlier start would have left it.
    /// </summary>
    private void LeaveDownloaded(string name, Range part)
    {
        // No start has run yet when this is called, so the download folder may not exist.
        Directory.CreateDirectory(ResUtil.DataSavePath);
        File.WriteAllBytes(ResUtil.SavePathOf(name), File.ReadAllBytes(Path.Combine(game.ReleaseFolder, name))[part]);
    }
}
