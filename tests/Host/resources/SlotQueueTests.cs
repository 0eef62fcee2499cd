/*
 * Runs the download queue of SlotsVersionMgr in a hosted game and checks the order in which scenes
 * start, end and fail. The constructor gives the game three slot scenes and turns the
 * Load_Scene_Start, Load_Scene_End and Load_Scene_Error events into strings such as Start:205 in
 * one shared list. A test sets up content and server faults, launches the game, asks for scenes
 * and hands the expected sequence to Expect, which waits, compares and empties the list for the
 * next round. Content that the start is to see has to be in place before the launch.
 */
using System.Text;
using Vellaquin.Tools;

namespace Vellaquin.Host.Tests;

public sealed class SlotQueueTests : IDisposable
{
    private readonly BootGame game = new();
    private readonly List<string> events = [];

    public SlotQueueTests()
    {
        foreach (var id in (int[])[205, 206, 207])
            game.Content.Scene($"slot{id}", id);
        // The one slot with a picture: tests that need a remote picture ahead of the queue load
        // the textures of slot206.
        game.Content.Write("slot206/textures/reel.svg", ContentFolder.Svg());

        foreach (var name in (string[])["Start", "End", "Error"])
        {
            EventDispatcher.GameWorld.Regist($"Load_Scene_{name}", args =>
            {
                events.Add($"{name}:{args[0]}");
                return null;
            });
        }
    }

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void Scenes_download_one_by_one_each_once_and_an_urgent_one_comes_next()
    {
        game.LaunchToLogin();

        // The script runs in one go, so 205 is still downloading and 207 still waiting when the
        // states are asserted. The second request for 205 must add no second Start, and 206, asked
        // for last but as urgent, must overtake 207.
        Scripts.Run("""
            for _, id in ipairs { 205, 205, 207 } do SlotsVersionMgr.StartLoad(id) end
            SlotsVersionMgr.StartLoad(206, true)
            assert(SlotsVersionMgr.CheckState(205) == SlotsVersionState.Downing)
            assert(SlotsVersionMgr.CheckState(207) == SlotsVersionState.NoDown)
            """);

        Expect("Start:205 End:205 Start:206 End:206 Start:207 End:207");
        Assert.Equal(SlotsVersionState.Ready, SlotsVersionMgr.CheckState(207));
        Assert.Contains("reel.png", game.ResourceServer.Requests);
        Assert.Distinct(game.ResourceServer.Requests);
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void A_scene_waits_for_the_remote_pictures()
    {
        game.LaunchToLogin();
        WebTextureManager.Instance!.LoadTextureInScene("slot206");

        SlotsVersionMgr.StartLoad(205);

        // The picture load was asked for first, so the queue may not even report a Start yet.
        Assert.Empty(events);
        Expect("Start:205 End:205");
    }

    [IsolatedFact]
    public void No_head_stalls_the_queue()
    {
        game.Content.Scene("withdrawn", 208);
        game.Install();
        // Deleted between Install and Publish, so the installed game knows id 208 while the
        // published release has no bundle for it.
        Directory.Delete(Path.Combine(game.Content.Path, "withdrawn"), recursive: true);
        game.Publish();
        game.LaunchToLogin();

        // Unknown, not on the server, and being downloaded by its own load.
        ResourceManager.instance.LoadScene(205, null);
        foreach (var id in (int[])[999, 208, 205, 207])
            SlotsVersionMgr.StartLoad(id);
        // A failing head gives its own Start and Error and then makes room: 999 and 208 fail, and
        // 205 and 207 behind them still end.
        Expect("Start:999 Error:999 Start:208 Error:208 Start:205 End:205 Start:207 End:207");

        // There already, and queued behind a picture.
        WebTextureManager.Instance!.LoadTextureInScene("slot206");
        // 207 was downloaded in the round before, yet a new request still has to produce both
        // events.
        SlotsVersionMgr.StartLoad(207);
        Expect("Start:207 End:207");
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void A_failed_download_is_reported_and_can_be_asked_for_again()
    {
        game.LaunchToLogin();
        game.ResourceServer.Faults["slot205"] = ServerFault.NotFound;

        SlotsVersionMgr.StartLoad(205);
        SlotsVersionMgr.StartLoad(207);
        // Two events are the Start and the Error of 205. Expect then only has to wait for the pair
        // of 207 that follows.
        game.Stage.StepUntil(() => events.Count > 1, frameSeconds: 0.1f);
        Expect("Start:205 Error:205 Start:207 End:207");

        game.ResourceServer.Faults.Clear();
        SlotsVersionMgr.StartLoad(205);
        Expect("Start:205 End:205");
    }

    [IsolatedFact]
    public void Missing_slots_download_by_themselves_once_the_player_allows_it_but_not_the_installed_one()
    {
        // Must precede the launch: the packaged slot is Ready without a download, which is why 206
        // is missing from the events below.
        game.Content.SetPackagedSlot(206, "slot206");
        game.LaunchToLogin();
        Assert.Equal(
            [SlotsVersionState.NoDown, SlotsVersionState.Ready, SlotsVersionState.NoDown],
            new[] { 207, 206, 205 }.Select(SlotsVersionMgr.CheckState));
        Assert.Empty(events);

        // Without this preference the start has queued nothing, as the empty list above shows; the
        // check has to be called again after it is set.
        Preferences.SetInt("WifiAotuDownSlots", 1);
        SlotsVersionMgr.CheckAotuDown();

        Expect("Start:207 End:207 Start:205 End:205");
    }

    [IsolatedFact]
    public void Activities_are_downloaded_and_loaded_at_start_up()
    {
        // The tuple holds the resource id, the file name and the content, so the text can be read
        // back by id at the end to prove that the scene was loaded as well as downloaded.
        game.Content.Scene("fair", 1001, (10010001, "note.txt", "fair")).Scene("race", 1002);

        game.Launch();

        Expect("Start:1001 End:1001 Start:1002 End:1002");
        Assert.Equal("fair", (ResourceManager.LoadObject(10010001, false) as TextAsset)?.Text);
    }

    [IsolatedFact]
    public void The_next_scene_starts_only_once_an_activity_has_loaded_even_when_asked_for_meanwhile()
    {
        game.Content.Scene("fair", 1001, (10010001, "note.txt", "fair"));
        var fairProgressAtNextStart = new List<float>();
        EventDispatcher.GameWorld.Regist("Load_Scene_End", args =>
        {
            // Asks for 205 at the moment when 1001 has been downloaded but its load is still to
            // come, the point where a queue could move on too early.
            if (args[0] is 1001)
                SlotsVersionMgr.StartLoad(205);
            return null;
        });
        EventDispatcher.GameWorld.Regist("Load_Scene_Start", args =>
        {
            if (args[0] is 205)
                fairProgressAtNextStart.Add(ResourceManager.instance.GetLoader(1001)!.GetLoadProgress());
            return null;
        });

        game.Launch();

        Expect("Start:1001 End:1001 Start:205 End:205");
        // The progress of 1001 is sampled when 205 starts. A lower value would mean that the queue
        // went on after the download without waiting for the load, and a second entry that 205
        // started twice.
        Assert.Equal([0.99f], fairProgressAtNextStart);
    }

    [IsolatedFact]
    public void A_caller_that_raises_at_the_end_of_a_joined_activity_load_leaves_the_queue_going()
    {
        game.Content.Scene("fair", 1001, (10010001, "note.txt", "fair"));
        // A listener that loads the activity itself is the earlier caller of the load that the queue then joins.
        EventDispatcher.GameWorld.Regist("Load_Scene_End", args =>
        {
            if (args[0] is 1001)
                ResourceManager.instance.LoadScene(1001, () => throw new InvalidOperationException("broken callback"));
            return null;
        });

        game.Launch();
        Expect("Start:1001 End:1001");
        // Asked for only after the callback's load was joined, so its events prove that the
        // exception did not leave the queue stuck.
        SlotsVersionMgr.StartLoad(205);

        Expect("Start:205 End:205");
        Assert.Contains(game.Stage.Errors, error => error.Contains("broken callback"));
    }

    [IsolatedFact]
    public void An_activity_that_downloads_but_does_not_load_holds_up_no_other()
    {
        game.Content.Scene("fair", 1001, (10010001, "note.txt", "fair")).Scene("race", 1002, (10020001, "note.txt", "race"));
        game.Install();
        // Comes after Install because it rewrites files of the release folder, and before the
        // launch because it prepares the answer to the first update check.
        PublishBroken("fair");

        game.Launch();

        // The bundle's fault is logged as an exception, which the usual wait takes for a crash.
        game.Stage.StepUntil(
            () => events.Count >= 4 && ResourceManager.instance.GetLoader(1002)!.GetLoadProgress() > 0.9f,
            frameSeconds: 0.002f);
        Assert.Equal("Start:1001 End:1001 Start:1002 End:1002", string.Join(' ', events));
        // Exactly two errors in this order: the unreadable bundle, then the scene that could not
        // be loaded from it.
        Assert.Collection(
            game.Stage.Errors,
            error => Assert.Contains("The bundle", error),
            error => Assert.Contains("can not load scene fair", error));
        Assert.Equal("race", (ResourceManager.LoadObject(10020001, false) as TextAsset)?.Text);
    }

    /// <summary>
    /// A tile that asks after a slot while somebody else downloads it sees it downloading, and waits for the queue's
    /// events: the download of the slot's own load, or that of the retry of its failed load, which the return to the
    /// login screen has overtaken meanwhile, ends in them too.
    /// </summary>
    [IsolatedTheory]
    [InlineData("its own load", "End:205")]
    [InlineData("an overtaken retry", "End:205")]
    [InlineData("an overtaken retry that fails", "Error:205")]
    public void A_download_that_the_queue_did_not_start_ends_in_the_event_that_a_tile_waits_for(
        string starter, string expected)
    {
        game.LaunchToLogin();
        if (starter == "its own load")
        {
            ResourceManager.instance.LoadScene(205, null);
        }
        else
        {
            game.ResourceServer.Faults["slot205"] = ServerFault.NotFound;
            MySceneManager.LoadScene(205, BootGame.LoadingPanelId, null, "");
            game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
            if (!starter.EndsWith("fails", StringComparison.Ordinal))
                game.ResourceServer.Faults.Clear();
            // Drops the events of the first, failed load, so that only what the retry causes is
            // compared.
            events.Clear();
            game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Confirm")!);
            MySceneManager.OnReshowLogin();
        }

        Assert.Equal(SlotsVersionState.Downing, SlotsVersionMgr.CheckState(205));
        var loader = ResourceManager.instance.GetLoader(205)!;
        game.Stage.StepUntil(() => loader.State != SceneLoader.LoadState.Downing, frameSeconds: 0.1f);
        // The event is compared one frame after the loader has left the Downing state.
        game.Stage.Step();

        // One event and no Start: the queue did not begin this download, it only reports its end.
        Assert.Equal([expected], events);
        Assert.Equal(expected == "End:205" ? SlotsVersionState.Ready : SlotsVersionState.NoDown, SlotsVersionMgr.CheckState(205));
    }

    private void Expect(string expected)
    {
        // Waits for as many events as there are words, so "Start:205 End:205" waits for two.
        // Surplus events that have arrived by then fail the comparison; later ones fall to the
        // next call.
        game.Until(() => events.Count >= expected.Split(' ').Length);
        Assert.Equal(expected, string.Join(' ', events));
        events.Clear();
    }

    /// <summary>Has the servers hand out a bundle that is no zip, with the MD5 list and the answer vouching for it.</summary>
    private void PublishBroken(string bundle)
    {
        var broken = "no zip"u8.ToArray();
        File.WriteAllBytes(Path.Combine(game.ReleaseFolder, bundle), broken);

        var listPath = Path.Combine(game.ReleaseFolder, MD5Loader.crcFileName);
        var oldList = File.ReadAllBytes(listPath);
        // The list is encrypted text with one "name:digest:number" line per file. Matching on the
        // name with its colon keeps "fair" from also hitting a longer name that begins the same
        // way.
        var lines = Encoding.ASCII.GetString(CryptoUtil.AESDecrypt(oldList, AppConst.LuaSecretKey)).Split('\n')
            .Select(line => line.StartsWith(bundle + ":", StringComparison.Ordinal)
                ? $"{bundle}:{Convert.ToHexStringLower(CryptoUtil.HashMD5(broken))}:1"
                : line);
        var newList = CryptoUtil.AESEncrypt(Encoding.ASCII.GetBytes(string.Join('\n', lines)), AppConst.LuaSecretKey);
        File.WriteAllBytes(listPath, newList);

        // The answer names the digest of the encrypted list, so rewriting the list means swapping
        // that digest too; otherwise the client would refuse the list before it ever got to the
        // bundle.
        var answer = game.UpdateServer.Instruction()
            .Replace(Convert.ToHexStringLower(CryptoUtil.HashMD5(oldList)), Convert.ToHexStringLower(CryptoUtil.HashMD5(newList)));
        game.UpdateServer.AnswerNext("get_update_info", Message.Of(("error_code", 0), ("attach_msg", answer)));
    }
}
