using System.Globalization;

namespace Vellaquin.Host.Tests;

public sealed class SceneSwitchTests : IDisposable
{
    private const int Slot = 201;

    private readonly BootGame game = new();

    public SceneSwitchTests() => game.Content
        .Write("mainscene/textures/fruit_loading.svg", ContentFolder.Svg())
        .Write("mainscene/lua/Lobby.lua", """
            if not SceneMgr then
                EventDispatcher.GameWorld:Regist("ON_SCENE_CHANGE", function(args) Note("change:" .. args[1]) end)
            end
            SceneMgr = { OnWillReShowLoginPanel = function() Note("reshow") end }
            Game.ClearClass = function(name) Note("clear:" .. tostring(name)) end
            LoginLoadingLogic = {
                GetValue = function() return progress end,
                EnterProcess = function() progress = 0 end,
            }
            MainScreenView_NoBuilding = { CreateView = function() Note("lobby shown") end }
            notes = {}
            """)
        .Write("fruit/lua/Fruit.lua", "Note('fruit')")
        .Scene("fruit", Slot);

    private static float Bar => SceneObject.Find("Loading/Image")!.GetComponent<Image>()!.FillAmount;

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void The_login_panel_follows_the_scripts_and_never_moves_back()
    {
        game.LaunchToLogin();
        var ends = 0;

        MySceneManager.LoginLoading(() => ends++);
        Assert.Equal(["login", "0%", "Res V1.0.0.0"], new[] { "Info", "Text", "Version" }.Select(TextOf));
        Assert.Equal(0.04f, BarAfter("progress = 0"), 0.001f);
        Assert.Equal(0.52f, BarAfter("progress = 0.5"), 0.001f);
        Assert.Equal(0.52f, BarAfter("progress = 0.1"), 0.001f);
        Assert.True(MySceneManager.IsLoginLoading());
        Assert.Equal(1, BarAfter("progress = 1"));
        Assert.Equal("100%", TextOf("Text"));
        Assert.False(MySceneManager.IsLoginLoading());

        Scripts.Run("MySceneManager.LoginProcessOver()");
        Assert.True(MySceneManager.IsLoading());
        game.Until(() => !MySceneManager.IsLoading());
        Assert.Equal((1, 1), (ends, MySceneManager.CurrScene));
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void A_script_switches_scenes_behind_a_panel_with_a_remote_background()
    {
        game.LaunchToLogin();

        Switch($"{Slot}, {BootGame.LoadingPanelId}", "'MainScene/Fruit_Loading.png', function() return 1 end");
        game.Until(() => SceneObject.Find("Loading/Plain") is null);
        var background = SceneObject.Find("Loading/Picture")!.GetComponent<Image>()!;
        Assert.Equal("fruit_loading.png", background.Sprite!.Texture.Name);
        Assert.Equal($"change:{Slot} fruit end", BootGame.Notes);
        Assert.Equal("scene", TextOf("Info"));
        Assert.Equal(0.02f + (0.99f * 0.9f), BarAfter(""), 0.001f);

        // The current scene is loaded again without being left, and 0 keeps the panel.
        var panel = SceneObject.Find("Loading");
        Switch($"{Slot}, 0", "''");
        Assert.Equal($"change:{Slot} fruit end", BootGame.Notes);
        Assert.True(panel.Exists());

        Switch($"1, {BootGame.LoadingPanelId}", "''");
        Assert.False(panel.Exists());
        Assert.Equal("lobby", TextOf("Info"));
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void Going_back_to_the_login_closes_the_panel_and_leaves_the_scene()
    {
        game.LaunchToLogin();
        Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");

        MySceneManager.OnReshowLogin();
        game.Stage.Step();

        Assert.EndsWith("reshow clear:Fruit", BootGame.Notes);
        Assert.Null(SceneObject.Find("Loading"));
        Assert.Equal(0, MySceneManager.CurrScene);
    }

    /// <summary>
    /// A studio tidies each class before it forgets it, and raises on a machine's script that defines no global of its
    /// own name: the way out of the machine goes on, home to the lobby or, after a kick, to the login screen.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_class_tidying_that_raises_on_the_way_out_of_a_machine_lets_the_next_scene_come(bool isHome)
    {
        game.LaunchToLogin();
        Scripts.Run("""
            function Game.ClearClass(names)
                local class = _G[names[1]]
                if class.Unload then class.Unload() end
            end
            """);
        Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");

        if (isHome)
        {
            Switch($"1, {BootGame.LoadingPanelId}", "''");
            Assert.EndsWith("end", BootGame.Notes);
            Assert.Equal("lobby", TextOf("Info"));
        }
        else
        {
            MySceneManager.OnReshowLogin();
            game.Stage.Step();
            Assert.EndsWith("reshow", BootGame.Notes);
            Assert.Null(SceneObject.Find("Loading"));
        }

        Assert.Equal(isHome ? SceneIds.Main : SceneIds.Common, MySceneManager.CurrScene);
        Assert.Contains(game.Stage.Errors, error => error.Contains("the scripts' Game.ClearClass failed"));
    }

    [IsolatedFact]
    public void A_load_that_was_overtaken_does_not_end_the_later_one()
    {
        game.LaunchToLogin();
        MySceneManager.LoadScene(Slot, 0, null, "");
        game.Until(() => game.HasLogged($"startload scene:{Slot}"));
        var ends = 0;

        MySceneManager.OnReshowLogin();
        MySceneManager.LoginLoading(() => ends++);
        // The machine's download ends after the login has begun, and its load stops there, or runs to its end.
        game.Until(() => ResourceManager.instance.GetLoader(Slot)!.GetLoadProgress() == 0.99f ||
            game.HasLogged("was overtaken while it fetched"));

        Assert.Equal((0, true), (ends, MySceneManager.IsLoading()));
        MySceneManager.LoginProcessOver();
        game.Until(() => ends == 1);
    }

    [IsolatedFact]
    public void A_scene_that_fails_to_load_is_offered_again()
    {
        game.LaunchToLogin();
        game.ResourceServer.Faults["fruit"] = ServerFault.NotFound;

        MySceneManager.LoadScene(Slot, BootGame.LoadingPanelId, null, "");
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
        game.ResourceServer.Faults.Clear();
        game.Answer(CommonUi.DialogType.NetError);

        game.Until(() => !MySceneManager.IsLoading());
        Assert.EndsWith("fruit", BootGame.Notes);
    }

    /// <summary>
    /// The scene loads, and then a script reads a template of it that has been damaged on disk since it was last
    /// played, at once or in a later frame, while the loading panel still covers the screen. The load did not read
    /// that template, so only the read finds the damage.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ResourceManager.LoadObject(2010001) Note('reels')")]
    [InlineData("ResourceManager.LoadGameObjectAsyn(2010001, function(args) if args[1] then Note('reels') end end)")]
    public void A_template_found_damaged_behind_the_panel_after_the_load_offers_the_switch_again_and_fetches_the_bundle_again(
        string read)
    {
        game.Content.Scene("fruit", Slot, (2010001, "Reels.template.json", """{ "components": { "RectTransform": {} } }"""));
        game.LaunchToLogin();
        var showReels = $"function() {read} end";
        Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");
        Switch("1, 0", "''");
        BundleDamage.DamageMember(ResUtil.SavePathOf("fruit"), "Reels.template.json");
        var fetched = game.ResourceServer.Requests.Count(name => name == "fruit");

        Scripts.Run("notes = {}");
        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, {showReels}, '')");

        // A load in a later frame logs its failure as an exception, which is what it is meant to do here.
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0);
        Assert.Equal([nameof(CommonUi.DialogType.NetError)], BootGame.Dialogs);
        game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Confirm")!);
        game.Stage.StepUntil(() => BootGame.Notes.EndsWith("reels", StringComparison.Ordinal));

        Assert.Equal(fetched + 1, game.ResourceServer.Requests.Count(name => name == "fruit"));
        Assert.Equal($"change:{Slot} fruit fruit reels", BootGame.Notes);
        Assert.True(SceneObject.Find("Loading").Exists());
        Assert.False(MySceneManager.IsLoading());
        Assert.Contains(game.Stage.Errors, error => error.Contains("is damaged at"));
    }

    /// <summary>
    /// As above, for the update bundle, which overrides the machine's template: the switch reads it too, though it is
    /// no bundle of the machine. It is fetched again and opened again, and the common scene's scripts do not run again.
    /// </summary>
    [IsolatedTheory]
    [InlineData("aupdate", "ResourceManager.LoadObject(2010001)")]
    [InlineData("fruit", "ResourceManager.LoadObject(2010001)")]
    public void A_template_found_damaged_behind_the_panel_in_any_bundle_that_the_switch_reads_is_fetched_again(
        string bundle, string read)
    {
        const string Reels = """{ "components": { "RectTransform": {} } }""";
        const string Member = "Reels.template.json";
        game.Content.Scene("fruit", Slot, (2010001, Member, Reels))
            .Write("common/lua/Counted.lua", "commonRuns = (commonRuns or 0) + 1");
        if (bundle == "aupdate")
            game.Content.Scene("aupdate", SceneIds.Update, (2010001, Member, Reels));
        game.LaunchToLogin();
        Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");
        Switch("1, 0", "''");
        BundleDamage.DamageMember(ResUtil.SavePathOf(bundle), Member);
        var fetched = game.ResourceServer.Requests.Count(name => name == bundle);

        Scripts.Run("notes = {}");
        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() {read} Note('read') end, '')");
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0);
        Assert.Equal([nameof(CommonUi.DialogType.NetError)], BootGame.Dialogs);
        game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Confirm")!);
        game.Stage.StepUntil(() => BootGame.Notes.EndsWith("read", StringComparison.Ordinal));

        Assert.Equal(fetched + 1, game.ResourceServer.Requests.Count(name => name == bundle));
        Assert.Equal($"change:{Slot} fruit fruit read", BootGame.Notes);
        Assert.Equal(1, Convert.ToInt32(Scripts.Evaluate("commonRuns"), CultureInfo.InvariantCulture));
        Assert.True(SceneObject.Find("Loading").Exists());
        Assert.False(MySceneManager.IsLoading());
        Assert.Contains(game.Stage.Errors, error => error.Contains($"{bundle} is damaged at"));
    }

    /// <summary>
    /// The common scene's templates come from the bundle installed with the package, which the resource server does
    /// not offer: when the switch finds one damaged, a retry would meet the same damage, so the game ends with the
    /// shipped dialog that says so.
    /// </summary>
    [IsolatedFact]
    public void A_template_of_the_installed_common_bundle_found_damaged_behind_the_panel_ends_the_game_with_the_dialog_that_says_so()
    {
        const string Member = "Shelf.template.json";
        game.UseShippedDialogs();
        game.Content.Scene("fruit", Slot);
        game.WriteCommon((110, Member, """{ "components": { "RectTransform": {} } }"""));
        game.LaunchToLogin();
        Switch("1, 0", "''");
        BundleDamage.DamageMember(ResUtil.SteamUrl + "common", Member);
        int Fetches() => game.ResourceServer.Requests.Count(name => name.StartsWith("common", StringComparison.Ordinal));
        var fetches = Fetches();

        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() ResourceManager.LoadObject(110) end, '')");
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0);

        Assert.Equal([nameof(CommonUi.DialogType.Error)], BootGame.Dialogs);
        Assert.Equal(
            ["This version cannot go on", "A file that was installed with this version is damaged. Please install the game again.", "Quit"],
            ((string[])["Title", "Message", "Confirm/Label"]).Select(label =>
                SceneObject.Find($"TopWindowsPanel/Error/Panel/{label}")!.GetComponent<Text>()!.Content));
        game.Stage.Click(SceneObject.Find("TopWindowsPanel/Error/Panel/Confirm")!);
        game.Stage.Advance(1);
        Assert.Single(game.Phone.CallsOf("ExitGame"));
        Assert.Equal(fetches, Fetches());
        Assert.Contains(game.Stage.Errors, error => error.Contains("no download replaces it"));
    }

    /// <summary>
    /// The retry of a template found damaged behind the panel waits, and the world moves on before the player taps it:
    /// the server signs them out and they sign in again to the lobby, or they are only back at the login screen, or a
    /// script switches to the lobby. The tap then leaves them where they are.
    /// </summary>
    [IsolatedTheory]
    [InlineData("signed in again", 1)]
    [InlineData("back at the login screen", 0)]
    [InlineData("a script's switch", 1)]
    [InlineData("a script's switch while the retry fetches", 1)]
    public void A_retry_that_a_later_switch_overtook_leaves_the_player_where_they_are(string overtaken, int scene)
    {
        game.Content.Scene("fruit", Slot, (2010001, "Reels.template.json", """{ "components": { "RectTransform": {} } }"""));
        game.LaunchToLogin();
        Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");
        Switch("1, 0", "''");
        BundleDamage.DamageMember(ResUtil.SavePathOf("fruit"), "Reels.template.json");
        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() ResourceManager.LoadObject(2010001) end, '')");
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0);
        var fetched = game.ResourceServer.Requests.Count(name => name == "fruit");
        var retry = SceneObject.Find("TopWindowsPanel/NetError/Confirm")!;
        var fetching = overtaken.EndsWith("fetches", StringComparison.Ordinal);

        switch (overtaken)
        {
            case "signed in again":
                MySceneManager.OnReshowLogin();
                MySceneManager.LoginLoading(null);
                Scripts.Run("progress = 1");
                MySceneManager.LoginProcessOver();
                game.Until(() => !MySceneManager.IsLoading());
                break;
            case "back at the login screen":
                MySceneManager.OnReshowLogin();
                break;
            default:
                if (fetching)
                {
                    game.ResourceServer.Faults["fruit"] = ServerFault.NotFound;
                    game.Stage.Click(retry);
                }

                Switch($"1, {BootGame.LoadingPanelId}", "''");
                break;
        }

        Scripts.Run("""
            notes = {}
            Hall = { OnDestroy = function() Note('hall gone') end }
            ViewManager.instance:ShowView(LuaView.CreateView("Hall", "Hall", 0, true, false, nil), false)
            """);
        var loads = game.Stage.Logs.Count(entry => entry.Message.Contains("startload scene:"));
        if (fetching)
            game.Stage.StepUntil(
                () => ResourceManager.instance.GetLoader(Slot)!.State != SceneLoader.LoadState.Downing, frameSeconds: 0.1f);
        else
            game.Stage.Click(retry);
        game.Stage.Advance(30);

        Assert.Equal((scene, false), (MySceneManager.CurrScene, MySceneManager.IsLoading()));
        if (!fetching)
            Assert.Equal(fetched, game.ResourceServer.Requests.Count(name => name == "fruit"));
        Assert.Equal(loads, game.Stage.Logs.Count(entry => entry.Message.Contains("startload scene:")));
        Assert.Equal("", BootGame.Notes);
        Assert.Empty(BootGame.Dialogs);
        Assert.True(game.HasLogged("was overtaken"));
    }

    /// <summary>
    /// The server keeps serving a machine's bundle badly, so that each retry of its load fails again; one that stalls
    /// is waited for only a while behind the panel, and goes on behind the dialog. The lobby lies loaded beneath, and
    /// the dialog's second button leads back to it; once the server mends, the machine loads.
    /// </summary>
    [IsolatedTheory]
    [InlineData(ServerFault.WrongBytes)]
    [InlineData(ServerFault.NotFound)]
    [InlineData(ServerFault.Stall)]
    public void A_machine_that_the_server_keeps_serving_badly_leaves_a_way_back_to_the_lobby_beside_the_retry(
        ServerFault fault)
    {
        game.LaunchToLogin();
        SignIn();
        game.ResourceServer.Faults["fruit"] = fault;

        var started = game.Stage.Clock.GetUtcNow();
        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() Note('machine') end, '')");
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
        Assert.True(game.Stage.Clock.GetUtcNow() - started < TimeSpan.FromSeconds(30));
        Assert.True(SceneObject.Find("TopWindowsPanel/NetError/Cancel")!.ActiveSelf);
        started = game.Stage.Clock.GetUtcNow();
        game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Confirm")!);
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
        Assert.True(game.Stage.Clock.GetUtcNow() - started < TimeSpan.FromSeconds(30));
        Scripts.Run("notes = {}");
        game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Cancel")!);
        game.Until(() => !MySceneManager.IsLoading());
        game.Stage.Step();

        Assert.Equal((1, "lobby shown"), (MySceneManager.CurrScene, BootGame.Notes));
        Assert.Empty(BootGame.Dialogs);
        Assert.True(SceneObject.Find("Loading").Exists());

        // The lobby's tile offers the download again, or shows the one that goes on (the stalled one; on a busy
        // machine also the last attempt of one refused), which comes through once the server mends.
        game.ResourceServer.Faults.Clear();
        if (fault == ServerFault.Stall)
            Assert.Equal(SlotsVersionState.Downing, SlotsVersionMgr.CheckState(Slot));
        game.Stage.StepUntil(
            () =>
            {
                var state = SlotsVersionMgr.CheckState(Slot);
                if (state == SlotsVersionState.NoDown)
                    SlotsVersionMgr.StartLoad(Slot);
                return state == SlotsVersionState.Ready;
            },
            frameSeconds: 0.1f);
        Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");
        Assert.Equal((Slot, $"change:{Slot} fruit end"), (MySceneManager.CurrScene, BootGame.Notes));
    }

    /// <summary>
    /// Before the login has led to the lobby nothing lies beneath a failed load, and the common scenes and the lobby
    /// have nothing beneath them: those failures keep only their retry, and the dialog shows no second button.
    /// </summary>
    [IsolatedTheory]
    [InlineData("a machine at the login screen")]
    [InlineData("the lobby")]
    public void A_load_with_no_lobby_beneath_it_keeps_only_its_retry(string failing)
    {
        game.LaunchToLogin();
        int scene = Slot;
        if (failing == "the lobby")
        {
            SignIn();
            Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");
            using (var file = new FileStream(
                ResUtil.SavePathOf("mainscene_c"), FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                file.SetLength(file.Length / 2);
            scene = SceneIds.Main;
        }

        game.ResourceServer.Faults["fruit"] = ServerFault.NotFound;
        game.ResourceServer.Faults["mainscene_c"] = ServerFault.NotFound;
        Scripts.Run($"MySceneManager.LoadScene({scene}, {BootGame.LoadingPanelId}, nil, '')");
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);

        Assert.False(SceneObject.Find("TopWindowsPanel/NetError")!.Transform.Find("Cancel")!.SceneObject.ActiveSelf);
    }

    [IsolatedFact]
    public void A_switch_to_a_scene_that_the_list_does_not_offer_keeps_the_player_where_they_are_and_tells_them()
    {
        game.Install();
        Directory.Delete(Path.Combine(game.Content.Path, "fruit"), recursive: true);
        game.Publish();
        game.LaunchToLogin();
        Scripts.Run("notes = {}");

        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() Note('end') end, '')");
        game.Answer(CommonUi.DialogType.Error);
        game.Stage.Advance(1);

        Assert.Equal((0, false), (MySceneManager.CurrScene, MySceneManager.IsLoading()));
        Assert.Empty(BootGame.Dialogs);
        Assert.Null(SceneObject.Find("Loading"));
        Assert.True(BootGame.ShowsLogin);
        Assert.Equal("", BootGame.Notes);
        Assert.Contains("can not switch to scene", Assert.Single(game.Stage.Errors));
    }

    [IsolatedFact]
    public void An_unknown_scene_or_panel_is_an_error_that_changes_nothing()
    {
        game.LaunchToLogin();

        Assert.Contains("no scene 999", Scripts.ErrorOf("MySceneManager.LoadScene(999, 0, nil, '')"));
        Assert.Contains("Resource 555", Scripts.ErrorOf($"MySceneManager.LoadScene({Slot}, 555, nil, '')"));

        Assert.Equal((0, false), (MySceneManager.CurrScene, MySceneManager.IsLoading()));
    }

    /// <summary>
    /// The update bundle, which overrides ids of every scene, is found damaged behind a machine's panel and closed, while
    /// the resource server fails or stalls its fetch. However the player leaves that load (back to the lobby, after a
    /// retry that failed, or signed out by the server and in again), the way on comes at once, and once the server
    /// mends, the next switch opens the update bundle again: it reads the update's own templates, not the machine's
    /// older one, and not nothing for an id that only the update has.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Lobby", ServerFault.NotFound)]
    [InlineData("a failed retry, then Lobby", ServerFault.NotFound)]
    [InlineData("signed out and in again", ServerFault.NotFound)]
    [InlineData("Lobby, then signed out and in again", ServerFault.NotFound)]
    [InlineData("Lobby", ServerFault.Stall)]
    [InlineData("Lobby, then a machine at once", ServerFault.Stall)]
    public void A_closed_update_bundle_is_opened_again_by_the_next_switch_and_never_holds_up_the_way_on(
        string leaving, ServerFault fault)
    {
        CloseTheUpdateBundle(fault);
        var started = game.Stage.Clock.GetUtcNow();
        if (leaving.StartsWith("a failed retry", StringComparison.Ordinal))
        {
            game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Confirm")!);
            game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
            started = game.Stage.Clock.GetUtcNow();
        }

        if (leaving.Contains("Lobby", StringComparison.Ordinal))
            TapLobby();

        if (leaving.Contains("signed out", StringComparison.Ordinal))
        {
            MySceneManager.OnReshowLogin();
            game.Stage.Step();
            started = game.Stage.Clock.GetUtcNow();
            SignIn();
            Assert.Equal(1, MySceneManager.CurrScene);

            // The retry that the kick overtook still waits on screen; its tap leaves the player in the lobby.
            if (SceneObject.Find("TopWindowsPanel/NetError/Confirm") is { } overtaken)
                game.Stage.Click(overtaken);
            game.Stage.Step();
        }

        Assert.True(game.Stage.Clock.GetUtcNow() - started < TimeSpan.FromSeconds(10));
        Assert.Empty(BootGame.Dialogs);

        // The server mends; a machine tapped while a fetch of it still runs waits for that fetch.
        game.ResourceServer.Faults.Clear();
        if (!leaving.EndsWith("at once", StringComparison.Ordinal))
            game.Stage.StepUntil(
                () => ResourceManager.instance.GetLoader(SceneIds.Update)!.State != SceneLoader.LoadState.Downing,
                frameSeconds: 0.1f);
        PlayTheMachineWithTheUpdate();
    }

    /// <summary>
    /// As above, with the server stalling the fetch of the update bundle for as long as a machine is tried: the
    /// machine's switch waits for it only a while, and then offers its retry and the way back to the lobby.
    /// </summary>
    [IsolatedFact]
    public void A_switch_that_waits_for_a_stalled_fetch_of_the_update_bundle_offers_its_retry_and_the_lobby()
    {
        CloseTheUpdateBundle(ServerFault.Stall);
        TapLobby();

        for (var tries = 0; tries < 2; tries++)
        {
            var started = game.Stage.Clock.GetUtcNow();
            if (tries == 0)
                Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, nil, '')");
            else
                game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Confirm")!);
            game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
            Assert.True(game.Stage.Clock.GetUtcNow() - started < TimeSpan.FromSeconds(30));
            Assert.True(SceneObject.Find("TopWindowsPanel/NetError/Cancel")!.ActiveSelf);
        }

        TapLobby();
        game.ResourceServer.Faults.Clear();
        game.Stage.StepUntil(
            () => ResourceManager.instance.GetLoader(SceneIds.Update)!.State != SceneLoader.LoadState.Downing,
            frameSeconds: 0.1f);
        PlayTheMachineWithTheUpdate();
    }

    /// <summary>
    /// A studio ships a part of the lobby in the update bundle (an id of scene 1 that only the update has), which the
    /// lobby's view reads as it shows. The update bundle is found damaged behind a machine's panel while the resource
    /// server is healthy; the player taps Lobby, or is signed out and in again. The fetch ends at once, so the lobby
    /// opens the update bundle again before its view shows, and the view finds that id.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Lobby")]
    [InlineData("signed out and in again")]
    public void A_lobby_reached_from_a_closed_update_bundle_behind_a_healthy_server_reads_the_update(string leaving)
    {
        const string Member = "Reels.template.json";
        game.Content.Scene("fruit", Slot, (2010001, Member, """{ "name": "FromMachine", "components": { "RectTransform": {} } }"""))
            .Scene(
                "aupdate",
                SceneIds.Update,
                (2010001, Member, """{ "name": "FromUpdate", "components": { "RectTransform": {} } }"""),
                (10077, "Promo.template.json", """{ "name": "Promo", "components": { "RectTransform": {} } }"""))
            .Write("mainscene/lua/Promo.lua", """
                MainScreenView_NoBuilding.CreateView = function()
                    if readsPromo then
                        Note(ResourceManager.LoadObject(10077) and "promo" or "no promo")
                    end
                end
                """);
        game.LaunchToLogin();
        SignIn();
        Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");
        Switch("1, 0", "''");

        // Read before the damage, the small bundle would be read whole from memory, and the damage never seen.
        BundleDamage.DamageMember(ResUtil.SavePathOf("aupdate"), Member);
        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() ResourceManager.LoadObject(2010001) end, '')");
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
        Scripts.Run("notes = {} readsPromo = true");
        if (leaving == "Lobby")
        {
            game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Cancel")!);
        }
        else
        {
            MySceneManager.OnReshowLogin();
            game.Stage.Step();
            Scripts.Run("notes = {}");
            MySceneManager.LoginLoading(() => Scripts.Run("MainScreenView_NoBuilding.CreateView()"));
            Scripts.Run("progress = 1");
            MySceneManager.LoginProcessOver();
        }

        game.Stage.StepUntil(() => !MySceneManager.IsLoading(), frameSeconds: 0.1f);
        game.Stage.Step();
        Assert.Equal((1, "promo"), (MySceneManager.CurrScene, BootGame.Notes));
    }

    /// <summary>
    /// A machine's script slows the game's time (a slow motion for a big win, a pause under a dialog) and the player
    /// switches while the fetch of the closed update bundle stalls or is refused: the switch's wait is the player's,
    /// and ends in its dialog within the same 30 seconds whatever the scripts' time scale; once the server mends, the
    /// retry gets through also while the game's time stands still.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, ServerFault.Stall)]
    [InlineData(0, ServerFault.NotFound)]
    [InlineData(0.25, ServerFault.Stall)]
    [InlineData(1, ServerFault.Stall)]
    public void A_switch_that_waits_for_a_fetch_of_the_update_bundle_offers_its_retry_whatever_the_time_scale(
        double scale, ServerFault fault)
    {
        CloseTheUpdateBundle(fault);
        TapLobby();

        Scripts.Run(string.Create(CultureInfo.InvariantCulture, $"Engine.Time.Scale = {scale}"));
        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() Note('end') end, '')");
        for (var frames = 0; frames < 300 && BootGame.Dialogs.Length == 0; frames++)
        {
            game.Stage.Step(0.1f);
            Thread.Sleep(1);
        }

        Assert.Equal([nameof(CommonUi.DialogType.NetError)], BootGame.Dialogs);
        game.ResourceServer.Faults.Clear();
        game.Stage.StepUntil(
            () => ResourceManager.instance.GetLoader(SceneIds.Update)!.State != SceneLoader.LoadState.Downing,
            frameSeconds: 0.1f);
        Scripts.Run("notes = {}");
        game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Confirm")!);
        game.Stage.StepUntil(() => !MySceneManager.IsLoading() || BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
        Assert.Equal((Slot, false), (MySceneManager.CurrScene, MySceneManager.IsLoading()));
        Assert.EndsWith("end", BootGame.Notes, StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays the machine and the lobby once, with an update bundle that overrides a template of the machine and adds one
    /// of its own; then damages that template on disk, spoils the server's answer for the update bundle, and switches
    /// to the machine with a read of the template, which offers the retry.
    /// </summary>
    private void CloseTheUpdateBundle(ServerFault fault)
    {
        const string Member = "Reels.template.json";
        game.Content.Scene("fruit", Slot, (2010001, Member, """{ "name": "FromMachine", "components": { "RectTransform": {} } }"""));
        game.Content.Scene(
            "aupdate",
            SceneIds.Update,
            (2010001, Member, """{ "name": "FromUpdate", "components": { "RectTransform": {} } }"""),
            (2010002, "Bonus.template.json", """{ "components": { "RectTransform": {} } }"""));
        game.LaunchToLogin();
        SignIn();
        Switch($"{Slot}, {BootGame.LoadingPanelId}", "''");
        Switch("1, 0", "''");
        BundleDamage.DamageMember(ResUtil.SavePathOf("aupdate"), Member);
        game.ResourceServer.Faults["aupdate"] = fault;
        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() ResourceManager.LoadObject(2010001) end, '')");
        game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
    }

    /// <summary>Taps the failed load's way back, and waits for the lobby.</summary>
    private void TapLobby()
    {
        var started = game.Stage.Clock.GetUtcNow();
        Scripts.Run("notes = {}");
        game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Cancel")!);
        game.Stage.StepUntil(() => !MySceneManager.IsLoading(), frameSeconds: 0.1f);
        game.Stage.Step();
        Assert.Equal((1, "lobby shown"), (MySceneManager.CurrScene, BootGame.Notes));
        Assert.True(game.Stage.Clock.GetUtcNow() - started < TimeSpan.FromSeconds(10));
    }

    private void PlayTheMachineWithTheUpdate()
    {
        Scripts.Run("notes = {}");
        Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() Note('end') end, '')");
        game.Stage.StepUntil(() => !MySceneManager.IsLoading() || BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);

        Assert.Empty(BootGame.Dialogs);
        Assert.Equal((Slot, $"change:{Slot} fruit end"), (MySceneManager.CurrScene, BootGame.Notes));
        Assert.Equal(
            ("FromUpdate", true),
            (((SceneObject)Scripts.Evaluate("ResourceManager.LoadObject(2010001)")!).Name,
                Scripts.Evaluate("ResourceManager.LoadObject(2010002)") is not null));
    }

    /// <summary>
    /// A bundle in the data folder fails every read, as on a failing card: the machine's, after it was played and
    /// left, and the switch to it is tapped; or the update bundle, which a read behind the machine's panel found damaged,
    /// and the player taps Lobby. Either must end within a minute of the player's time: in the scene, or in the dialog.
    /// </summary>
    [IsolatedTheory]
    [InlineData("fruit")]
    [InlineData("aupdate")]
    public void A_bundle_that_the_card_cannot_read_ends_the_switch_in_its_scene_or_its_dialog(string bundle)
    {
        const string Member = "Reels.template.json";
        const string Reels = """{ "components": { "RectTransform": {} } }""";
        game.Content.Scene("fruit", Slot, (2010001, Member, Reels)).Scene("aupdate", SceneIds.Update, (2010001, Member, Reels));
        game.LaunchToLogin();
        SignIn();
        Switch($"{Slot}, 0", "''");
        Switch("1, 0", "''");

        var path = ResUtil.SavePathOf(bundle);
        if (bundle == "aupdate")
        {
            BundleDamage.DamageMember(path, Member);
            Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() ResourceManager.LoadObject(2010001) end, '')");
            game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
        }

        File.Move(path, path + ".held");
        File.CreateSymbolicLink(path, "/proc/self/mem");
        try
        {
            Scripts.Run("notes = {}");
            if (bundle == "aupdate")
                game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Cancel")!);
            else
                Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() Note('end') end, '')");
            game.Stage.Step();
            var started = game.Stage.Clock.GetUtcNow();
            while (MySceneManager.IsLoading() && BootGame.Dialogs.Length == 0 &&
                game.Stage.Clock.GetUtcNow() - started < TimeSpan.FromSeconds(60))
            {
                game.Stage.Step(0.1f);
                Thread.Sleep(1);
            }

            Assert.True(
                !MySceneManager.IsLoading() || BootGame.Dialogs.Length > 0,
                $"Still behind the panel after 60 s; {game.Stage.Errors.Count(e => e.Contains("GetMD5FromFile"))} failed hashes");
        }
        finally
        {
            File.Delete(path);
            File.Move(path + ".held", path);
        }
    }

    /// <summary>Ends a login as the scripts do, in the lobby.</summary>
    private void SignIn()
    {
        MySceneManager.LoginLoading(null);
        Scripts.Run("progress = 1");
        MySceneManager.LoginProcessOver();
        game.Until(() => !MySceneManager.IsLoading());
    }

    private static string TextOf(string part) => SceneObject.Find($"Loading/{part}")!.GetComponent<Text>()!.Content;

    private float BarAfter(string script)
    {
        Scripts.Run(script);
        game.Stage.Advance(0.5);
        return Bar;
    }

    private void Switch(string sceneAndPanel, string backgroundAndPreload)
    {
        Scripts.Run("notes = {}");
        Scripts.Run($"MySceneManager.LoadScene({sceneAndPanel}, function() Note('end') end, {backgroundAndPreload})");
        game.Until(() => !MySceneManager.IsLoading());
    }
}
