/*
 * Takes scenes through download, digest check, load, scripts, unload and retry, against a small
 * packed game whose server records its requests. The constructor writes the source content and a
 * test adds its own before Start, Install or Pack makes bundles of it; what is written later is
 * served only after another Pack. Start also loads the common scene, and the tests then download
 * or load others by number. Scripts append to the Lua table ran, which Ran reads back as one
 * string, so that string shows which scripts ran and in what order.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Vellaquin.Host.Korvale;

namespace Vellaquin.Host.Tests;

public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// A scene's number times 10000 is the base of its resource ids: 101 gives 1010001 for the
    /// slot's template, and 1001 gives 10010001 for the activity's note.
    /// </summary>
    private const int Slot = 101;
    private const int Activity = 1001;
    private const int Plum = 102;

    /// <summary>The shipped machine, which the tests that add it have in the place of <see cref="Plum"/>.</summary>
    private const int Tidepearl = 102;

    private readonly PackedGame game = new();

    /// <summary>
    /// A.lua creates the table ran and the function Ran, so it has to run before any script that
    /// appends to ran. Never.lua raises if it is run, which shows that scripts under lib are left
    /// for require.
    /// </summary>
    public SceneLoadingTests() => game.Content
        .Write("common/lua/A.lua", "ran = {} function Ran() return table.concat(ran, ' ') end")
        .Write("common/art/ui/coin.svg", ContentFolder.Svg())
        .Scene("common", 0, (100, "strings.txt", "installed"), (101, "art/ui/gem.svg", ContentFolder.Svg()))
        .Write("fruit/lua/Foo.lua", "ran[#ran + 1] = '水果'")
        .Write("fruit/lua/Bar.lua", "ran[#ran + 1] = 'bar'")
        .Write("fruit/lua/lib/Never.lua", "error('only for require')")
        .Scene("fruit", Slot, (1010001, "Machine.template.json", """
            { "components": { "RectTransform": {}, "Image": { "Sprite": "common/art/ui/coin.svg" } } }
            """))
        .Scene("fair", Activity, (10010001, "note.txt", "fair"));

    /// <summary>
    /// Looked up anew at each use, and usable only once the resource manager exists and has read
    /// its table.
    /// </summary>
    private static SceneLoader SlotLoader => ResourceManager.instance.GetLoader(Slot)!;

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void A_slot_is_downloaded_runs_its_scripts_in_name_order_and_gives_clones_by_id()
    {
        game.Start();
        Assert.True(SlotLoader.CheckNeedDown(false));

        Assert.True(game.LoadScene(Slot));

        // The configuration bundle, with the suffix _c, is fetched before the one with the art.
        Assert.Equal(["crcfile.txt", "fruit_c", "fruit"], game.Server.Requests);
        Assert.Equal("bar 水果", Ran());
        // Progress stays at 0.99 even after the load has ended, so code that waits for 1 here
        // would wait forever.
        Assert.Equal((0.99f, SceneLoader.LoadState.Down), (SlotLoader.GetLoadProgress(), SlotLoader.State));
        var machine = ResourceManager.LoadObject(1010001)!;
        // Each call clones the template, so a caller may change its object without touching the
        // next one.
        Assert.NotSame(machine, ResourceManager.LoadObject(1010001));
        Assert.Equal("coin", machine.GetComponent<Image>()!.Sprite!.Name);
        Assert.NotNull(SpriteManager.GetSprite("gem", false, "ui"));
        // With false as the second argument the asset itself is returned and not a clone, which is
        // how sprites and texts are taken.
        Assert.IsType<Sprite>(ResourceManager.LoadObject(101, false));

        object?[]? delivered = null;
        game.Await(done => ResourceManager.LoadGameObjectAsyn(1010001, args =>
        {
            delivered = args;
            done();
        }));
        Assert.Equal("Machine", Assert.IsType<SceneObject>(Assert.Single(delivered!)).Name);
        Assert.Empty(game.Stage.Errors);
    }

    /// <summary>
    /// Bad.lua appends to ran before it raises, so its place in the order is visible. In the slot
    /// it sorts before Bar, and Good after Foo, which gives "bad bar 水果 good"; in the common scene
    /// it follows A.lua, which creates ran.
    /// </summary>
    [IsolatedTheory]
    [InlineData("common", SceneIds.Common, "bad good")]
    [InlineData("fruit", Slot, "bad bar 水果 good")]
    public void A_script_that_raises_at_load_is_logged_by_name_and_the_scene_loads_with_its_other_scripts(
        string folder, int scene, string ran)
    {
        game.Content
            .Write($"{folder}/lua/Bad.lua", "ran[#ran + 1] = 'bad' error('broken at load')")
            .Write($"{folder}/lua/Good.lua", "ran[#ran + 1] = 'good'");
        // The common scene is loaded by the start itself, which asserts that every load ends well.
        game.Start();
        if (scene != SceneIds.Common)
            Assert.True(game.LoadScene(scene));

        Assert.Equal(ran, Ran());
        var error = Assert.Single(game.Stage.Errors);
        Assert.Contains("Bad.lua", error);
        Assert.Contains("broken at load", error);
    }

    /// <summary>
    /// The two cases are bytes that do not decrypt and an entry with no bytes at all.
    /// </summary>
    [IsolatedTheory]
    [InlineData("no cipher text")]
    [InlineData("")]
    public void A_script_that_cannot_be_read_is_logged_by_name_and_the_scene_loads_with_its_other_scripts(string bytes)
    {
        game.Start();
        game.Republish("fruit_c", zip =>
        {
            var entry = zip.Entries.Single(entry => entry.FullName.EndsWith("Foo.lua.bytes", StringComparison.Ordinal));
            var name = entry.FullName;
            entry.Delete();
            using var written = zip.CreateEntry(name).Open();
            written.Write(Encoding.ASCII.GetBytes(bytes));
        });
        // The list is loaded again after the bundle was republished, so that the changed bundle
        // matches its listed digest and the fault lies in the script alone.
        Assert.True(game.LoadList());

        Assert.True(game.LoadScene(Slot));

        Assert.Equal("bar", Ran());
        Assert.Contains("Foo.lua", Assert.Single(game.Stage.Errors));
    }

    /// <summary>
    /// Without the download first, the second caller joins while the bundles are still being
    /// fetched; with it, the second caller joins a load that has nothing left to fetch.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_start_of_a_loading_scene_joins_it_and_both_callers_are_answered_once(bool downloaded)
    {
        game.Start();
        if (downloaded)
            game.Await(SlotLoader.StartDown);
        var answers = new List<string>();

        foreach (var caller in (string[])["first", "second"])
            ResourceManager.instance.LoadScene(Slot, () => answers.Add(caller), () => answers.Add(caller + " failed"));
        game.Stage.StepUntil(() => answers.Count == 2, frameSeconds: 0);
        // The extra second gives a repeated answer or a second run of the scripts time to show up
        // before the asserts.
        game.Stage.Advance(1);

        Assert.Equal(["first", "second"], answers);
        Assert.Equal("bar 水果", Ran());
        Assert.Equal(["crcfile.txt", "fruit_c", "fruit"], game.Server.Requests);
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void A_start_removes_what_downloads_that_were_killed_left_half_written()
    {
        string[] folders = [ResUtil.DataSavePath, LoadData.CacheFolder];
        foreach (var folder in folders)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "kept"), "");
            File.WriteAllText(Path.Combine(folder, "fruit" + CWWW.PartialExtension), "half");
        }

        game.Start();
        // The data folder and the picture cache are both checked only after this second
        // initialisation. The file named kept shows that the extension decides what is removed.
        WebTextureManager.Init();

        Assert.All(folders, folder => Assert.True(File.Exists(Path.Combine(folder, "kept"))));
        Assert.Empty(folders.SelectMany(folder => Directory.GetFiles(folder, "*" + CWWW.PartialExtension)));
    }

    [IsolatedFact]
    public void A_downloaded_bundle_is_hashed_once_for_what_is_on_disk_and_not_read_again()
    {
        // Three MiB of random bytes become 4 MiB of base64, which cannot be packed below about 3
        // MiB. The bundle is thus large enough for a full read of it to stand out.
        game.Content.Write("fruit/big.txt", Convert.ToBase64String(RandomNumberGenerator.GetBytes(3 << 20)));
        game.Start();
        Assert.True(game.LoadScene(Slot));
        var size = new FileInfo(ResUtil.SavePathOf("fruit_c")).Length;

        // The downloader streamed the digest, so asking again reads nothing of the file.
        var before = BytesRead();
        Assert.True(ResUtil.IsResDown("fruit_c") && ResUtil.IsResDown("fruit_c"));

        // A single hash would read the whole size. Half of it leaves room for whatever else the
        // process reads meanwhile, as the counter covers the whole process.
        Assert.InRange(BytesRead() - before, 0, size / 2);
    }

    [IsolatedFact]
    public void A_load_waits_for_the_digests_that_it_needs_and_takes_them_off_the_frame_thread()
    {
        game.Content.Write("fruit/big.txt", Convert.ToBase64String(RandomNumberGenerator.GetBytes(3 << 20)));
        game.Start();
        game.Await(SlotLoader.StartDown);
        // A new write time makes the digests unknown, as for a file that the warm-up has not reached yet.
        foreach (var bundle in (string[])["fruit", "fruit_c"])
            File.SetLastWriteTimeUtc(ResUtil.SavePathOf(bundle), DateTime.UtcNow.AddMinutes(-1));
        var loaded = false;

        ResourceManager.instance.LoadScene(Slot, () => loaded = true);

        // The start has returned with no progress made, as the digests are still being worked out;
        // the scene loads in the frames that follow.
        Assert.Equal(0, SlotLoader.GetLoadProgress());
        game.Stage.StepUntil(() => loaded, frameSeconds: 0);
        Assert.Equal("bar 水果", Ran());
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void The_lobby_loads_once_the_digests_of_the_scenes_that_it_will_ask_after_are_known()
    {
        string[] bundles = [ResUtil.SavePathOf("fruit"), ResUtil.SavePathOf("fruit_c")];

        // The slot was downloaded in an earlier run, and nothing in this one has looked at its files yet.
        game.Start(beforeLobby: () =>
        {
            // The files are copied in before the lobby loads, so they match the list although this
            // run never downloaded them.
            foreach (var bundle in bundles)
                File.Copy(game.ServedPath(Path.GetFileName(bundle)), bundle);
        });

        // The lobby's question is answered from what is known, without hashing on the frame thread.
        Assert.All(bundles, bundle => Assert.NotNull(FileDigests.Known(bundle)));
        Assert.Equal(SlotsVersionState.Ready, SlotsVersionMgr.CheckState(Slot));
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void Leaving_a_slot_clears_its_classes_and_coming_back_reruns_its_scripts_from_memory()
    {
        // B.lua runs after A.lua and supplies the ClearClass that is called when a slot is left.
        // It replaces ran with "cleared" and the names it was given, so the call and its arguments
        // can be read through Ran.
        game.Content.Write("common/lua/B.lua", "Game = { ClearClass = function(...) ran = { 'cleared', ... } end }");
        game.Start();
        game.LoadScene(Slot);

        // Unloading the lobby must leave the slot's classes alone, so ran is unchanged here.
        game.Await(done => ResourceManager.instance.UnLoadLastScene(SceneIds.Main, done));
        Assert.Equal("bar 水果", Ran());
        game.Await(done => ResourceManager.instance.UnLoadLastScene(Slot, done));
        // With the configuration bundle gone from the disk, the scripts can only come from what
        // the first load kept in memory.
        File.Delete(ResUtil.SavePathOf("fruit_c"));

        Assert.True(game.LoadScene(Slot));
        Assert.Equal("cleared Bar Foo bar 水果", Ran());
    }

    [IsolatedFact]
    public void A_slots_banks_come_and_go_with_it_and_those_of_the_update_bundle_stay()
    {
        // The two banks have the same file name in different bundles, so freeing the slot's bank
        // by name alone would silence the update bundle's event too.
        foreach (var (scene, name) in new[] { ("fruit", "spin"), ("aupdate", "win") })
        {
            game.Content.Write($"{scene}/sounds/Fruit.bank.json", $$"""
                { "events": { "event:/{{name}}": { "file": "a.ogg" } } }
                """);
            var sound = Repository.PathOf("content/common/sounds/click.ogg");
            File.Copy(sound, $"{game.Content.Path}/{scene}/sounds/a.ogg");
        }

        game.Start();
        game.LoadScene(Slot);
        Assert.NotNull(Sound.Play("event:/spin"));

        SlotLoader.UnLoadScene();
        Assert.Null(Sound.Play("event:/spin"));
        Assert.NotNull(Sound.Play("event:/win"));

        game.LoadScene(Slot);
        Assert.NotNull(Sound.Play("event:/spin"));
    }

    [IsolatedFact]
    public void A_download_gives_up_after_five_passes_and_the_load_that_needed_it_fails()
    {
        game.Start();
        game.Server.Faults["fruit"] = ServerFault.WrongBytes;
        bool? loaded = null;

        ResourceManager.instance.LoadScene(Slot, () => loaded = true, () => loaded = false);
        for (var pass = 1; pass < 5; pass++)
        {
            // Each of a pass's three attempts logs one error, so pass 2, for instance, is over at
            // 6 errors.
            game.Stage.StepUntil(() => game.Stage.Errors.Count == 3 * pass, frameSeconds: 0);
            // Nothing new is requested for 4.9 seconds after a failed pass, which pins the pause
            // between passes from below.
            game.Stage.Advance(4.9);
            Assert.Equal(3 * pass, game.Server.Requests.Count(name => name == "fruit"));
            // The next pass has begun once the log holds one more start than the finished passes
            // made: a fourth after pass 1, a seventh after pass 2.
            game.Stage.StepUntil(() => game.Stage.Logs.Count(entry => entry.Message.StartsWith("start load") &&
                entry.Message.EndsWith("/fruit")) > 3 * pass);
        }

        game.Stage.StepUntil(() => loaded is not null, frameSeconds: 0);
        // The five passes made 15 requests. The scene is back at NoDown and none of its scripts
        // has run.
        Assert.Equal((false, SceneLoader.LoadState.NoDown, ""), (loaded, SlotLoader.State, Ran()));
        Assert.Equal(15, game.Server.Requests.Count(name => name == "fruit"));
    }

    /// <summary>
    /// A bundle is damaged on disk after its scene has loaded once, and the next load reads what was freed again: the
    /// shipped machine's sound bank or table, the lobby's table, or a template that a script takes as it runs. Damage
    /// in place keeps the length and the write time, so that only the bytes tell.
    /// </summary>
    [IsolatedTheory]
    [InlineData(Tidepearl, "tidepearl", false, "tidepearl")]
    [InlineData(Tidepearl, "tidepearl", true, "tidepearl")]
    [InlineData(Tidepearl, "tidepearl_c", false, "tidepearl")]
    [InlineData(SceneIds.Main, "mainscene_c", false, "lobby")]
    [InlineData(Slot, "fruit", false, "水果")]
    public void A_load_that_meets_a_bundle_damaged_since_it_was_opened_fails_and_its_retry_fetches_the_bundle_again(
        int scene, string bundle, bool inPlace, string lastRun)
    {
        AddShippedMachine();
        game.Content
            .Write("mainscene/lua/Lobby.lua", "ran[#ran + 1] = 'lobby'")
            .Write("fruit/lua/Take.lua", "if ResourceManager.LoadObject(1010001) then ran[#ran + 1] = 'machine' end");
        game.Start();
        var loader = ResourceManager.instance.GetLoader(scene)!;
        // The lobby has already been loaded by the start, so only the other scenes are loaded
        // here.
        if (scene != SceneIds.Main)
            Assert.True(game.LoadScene(scene));
        // The unload frees what the first load held, so that the next one has to go back to the
        // damaged file.
        game.Await(done => ResourceManager.instance.UnLoadLastScene(scene, done));
        Damage(ResUtil.SavePathOf(bundle), inPlace);
        var answers = new List<string>();

        // A second start joins the first, and meets the same end.
        foreach (var caller in (string[])["first", "second"])
            ResourceManager.instance.LoadScene(scene, () => answers.Add(caller), () => answers.Add(caller + " failed"));
        // The wait also ends on a logged exception, so that a load which raises instead of
        // answering fails the asserts below and does not hang the test.
        game.Stage.StepUntil(() => answers.Count == 2 || game.Stage.Logs.Any(entry => entry.Type == LogType.Exception));
        game.Stage.Advance(1);

        Assert.Equal(["first failed", "second failed"], answers);
        Assert.Contains(game.Stage.Errors, error => error.Contains($"can not load scene {loader.SceneName}"));
        // The failed load has dropped its trust in the file, so the scene asks for a download
        // again. Without that the retry would meet the same damage.
        Assert.True(loader.CheckNeedDown(false));

        // As the retry of the scene switcher does it.
        var fetched = game.Server.Requests.Count(name => name == bundle);
        game.Await(loader.StartDown);
        Assert.True(game.LoadScene(scene));
        // One more request means that the damaged bundle was fetched once, and was not taken for
        // valid or fetched twice.
        Assert.Equal(fetched + 1, game.Server.Requests.Count(name => name == bundle));
        Assert.EndsWith(lastRun, Ran());
    }

    /// <summary>
    /// The cases are a slot with two bundles, an activity with one, and the update bundle.
    /// </summary>
    [IsolatedTheory]
    [InlineData(Slot, "fruit")]
    [InlineData(Activity, "fair")]
    [InlineData(SceneIds.Update, "aupdate")]
    public void A_listed_bundle_with_another_MD5_is_never_opened(int scene, string bundle)
    {
        game.Content.Write("aupdate/note.txt", "");
        game.Install();
        game.LoadList();
        var loader = ResourceManager.instance.GetLoader(scene)!;
        game.Await(loader.StartDown);
        // The extra entry leaves a readable archive, so nothing but the digest can give the change
        // away.
        using (var zip = ZipFile.Open(ResUtil.SavePathOf(bundle), ZipArchiveMode.Update))
            zip.CreateEntry("planted.txt");

        Assert.False(game.LoadScene(scene));

        Assert.Contains($"the bundle {bundle} ", Assert.Single(game.Stage.Errors));
        // The scene's table is still empty: the check comes before anything is read, even for the
        // slot, whose configuration bundle is intact.
        Assert.Empty(loader.Resource);
        Assert.True(loader.CheckNeedDown(false));
    }

    [IsolatedFact]
    public void A_bundle_in_the_data_folder_that_the_list_does_not_name_is_never_opened()
    {
        game.Pack();
        var table = Path.Combine(Application.PackagePath, "builtin/resources.xml");
        // The item's file name declares a scene 5 called ghost, which gives the manager a loader
        // for a bundle that was never published.
        File.WriteAllText(table, File.ReadAllText(table).Replace(
            "</resources>", """<item id="9" resType="7" name="x/resources_ghost_5.xml" /></resources>"""));
        // These are the steps of a start, done one by one because the table had to be changed
        // between the packing and the manager's reading of it.
        ClientCfgDef.Init();
        VersionMgr.Initialize();
        game.Await(new SceneObject().AddComponent<ResourceManager>().Init);
        game.LoadList();
        LuaManager.StartInit(null);
        var served = ResUtil.GetResParentPath(RuntimePlatform.Android, game.Release.ResourceVersion);
        // The file is a real bundle under another name, so the load can only be refused because
        // the list has no entry for it.
        File.Copy(Path.Combine(game.Content.Output, "cdn", served, ResUtil.ResFolder, "fruit_c"),
            ResUtil.SavePathOf("ghost"));

        Assert.False(game.LoadScene(5));

        Assert.Contains("the bundle ghost ", Assert.Single(game.Stage.Errors));
    }

    /// <summary>
    /// The requests show one bundle and no fair_c. Stall.lua is packed with the scene but leaves no
    /// trace in ran.
    /// </summary>
    [IsolatedFact]
    public void An_activity_has_its_table_in_its_one_bundle_and_runs_no_scripts()
    {
        game.Content.Write("fair/lua/Stall.lua", "ran[#ran + 1] = 'fair'");
        game.Start();

        game.Await(ResourceManager.instance.GetLoader(Activity)!.StartDown);
        Assert.True(game.LoadScene(Activity));

        Assert.Equal(["crcfile.txt", "fair"], game.Server.Requests);
        Assert.Equal(("fair", ""), (TextOf(10010001), Ran()));
    }

    [IsolatedFact]
    public void The_update_bundle_overrides_ids_and_scripts_and_skips_malformed_lines()
    {
        // Main.lua records what require returns for a module that both the common scene and the
        // update bundle have, and id 100 is likewise in both. The first line of the cfg has no
        // colon, and the second has an id that is no number.
        game.Content
            .Write("common/lua/lib/Rules.lua", "return 'installed'")
            .Write("mainscene/lua/Main.lua", "ran[1] = require 'lib.Rules'")
            .Write("aupdate/lua/lib/Rules.lua", "return 'patched'")
            .Write("aupdate/old_update_cfg.txt", "junk\nx:aupdate/strings.txt\n")
            .Scene("aupdate", SceneIds.Update, (100, "strings.txt", "patched"));

        game.Start();

        Assert.Equal(("patched", "patched"), (TextOf(100), Ran()));
        Assert.Collection(
            game.Stage.Errors, error => Assert.Contains("junk", error), error => Assert.Contains("x:", error));
    }

    [IsolatedFact]
    public void An_override_of_an_asset_that_the_update_bundle_lacks_leaves_the_id_to_its_own_scene()
    {
        // Both overrides point at assets that were never written: one for a text of the common
        // scene, the other for a template of a slot that loads later. Neither may hide the
        // original or log an error.
        game.Content.Write("aupdate/note.txt", "")
            .Write("aupdate/old_update_cfg.txt", "100:aupdate/gone.txt\n1010001:aupdate/gone.template.json\n");

        game.Start();
        Assert.True(game.LoadScene(Slot));

        Assert.Equal("installed", TextOf(100));
        object?[]? delivered = null;
        game.Await(done => ResourceManager.LoadGameObjectAsyn(1010001, args =>
        {
            delivered = args;
            done();
        }));
        Assert.Equal("Machine", Assert.IsType<SceneObject>(Assert.Single(delivered!)).Name);
        Assert.Empty(game.Stage.Errors);
    }

    [IsolatedFact]
    public void An_update_fetches_only_the_changed_configuration_of_the_packaged_scenes()
    {
        game.Content.SetPackagedSlot(Slot, "Fruit");
        game.Install();
        // The installed package keeps the old text. The new one reaches only the served release,
        // through the Pack below, and the list loaded after it names the new digest.
        game.Content.Write("common/strings.txt", "published");
        game.Pack();
        game.LoadList();
        LuaManager.StartInit(null);

        Assert.True(ResourceManager.instance.CheckUpdateRes());
        game.Await(ResourceManager.instance.DownUpdateRes);

        Assert.False(ResourceManager.instance.CheckUpdateRes());
        Assert.Equal(1, ResourceManager.instance.GetUpdateDownPro());
        Assert.True(game.LoadScene(SceneIds.Common) && game.LoadScene(Slot));
        // The lobby and the slot are packaged too, but their configuration has not changed, so
        // common_c is the one bundle fetched.
        Assert.Equal(["crcfile.txt", "common_c"], game.Server.Requests);
        Assert.Equal("published", TextOf(100));
    }

    [IsolatedFact]
    public void A_download_of_a_packaged_scene_fetches_only_its_configuration()
    {
        game.Content.SetPackagedSlot(Slot, "Fruit");
        game.Install();
        game.LoadList();
        int[] packaged = [SceneIds.Main, Slot];
        foreach (var scene in packaged)
        {
            var loader = ResourceManager.instance.GetLoader(scene)!;
            // Without its configuration in the data folder a packaged scene has something to
            // download, while its art still comes from the package.
            File.Delete(ResUtil.SavePathOf(loader.CfgName));
            game.Await(loader.StartDown);
            Assert.Equal(SceneLoader.LoadState.Down, loader.State);
        }

        Assert.Equal(["crcfile.txt", "mainscene_c", "fruit_c"], game.Server.Requests);
    }

    [IsolatedFact]
    public void The_update_set_asks_the_player_after_every_five_failed_passes_and_never_gives_up()
    {
        // The question to the player is the NetError template, whose button Ok is bound as
        // btn_confirm. The other two templates and the GamePanel node below are set up so that the
        // dialog can be shown.
        game.Content
            .Write("aupdate/note.txt", "")
            .Write("builtin/UIResouce.template.json", """{ "components": { "UIResouce": {} } }""")
            .Write("builtin/EmptyPanel.template.json", """{ "components": { "RectTransform": {} } }""")
            .Scene("update", SceneIds.BuiltIn, (5, "NetError.template.json", """
                { "components": { "RectTransform": {},
                    "PrefabSlot": { "items": [{ "name": "btn_confirm", "tran": "Ok" }] } },
                  "children": [{ "name": "Ok", "components": { "Image": {} } }] }
                """));
        game.Install();
        game.LoadList();
        TestUi.Canvas().Node("GamePanel");
        UIComponentFactory.Init();
        game.Server.Faults["aupdate"] = ServerFault.NotFound;
        var done = false;

        ResourceManager.instance.DownUpdateRes(() => done = true);
        for (var series = 1; series <= 2; series++)
        {
            game.Stage.StepUntil(() => SceneObject.Find("Ok") is not null, frameSeconds: 0);
            game.Stage.Advance(1);
            // Five passes of three attempts make 15 requests by the first question and 30 by the
            // second. The second that has just passed shows that nothing is fetched until the
            // player answers.
            Assert.Equal((15 * series, false), (game.Server.Requests.Count(name => name == "aupdate"), done));
            // The server recovers before the second click, so the third series succeeds and ends
            // the loop of questions.
            if (series == 2)
                game.Server.Faults.Clear();
            game.Stage.Click(SceneObject.Find("Ok")!);
        }

        game.Stage.StepUntil(() => done, frameSeconds: 0);
        Assert.False(ResourceManager.instance.CheckUpdateRes());
    }

    [IsolatedFact]
    public void A_module_of_the_current_scene_wins_over_the_common_one()
    {
        game.Content.Write("common/lua/lib/Rules.lua", "return 1").Write("fruit/lua/lib/Rules.lua", "return 2");
        game.Start();
        game.LoadScene(Slot);
        // Loading a slot does not make it the current scene, so the common module still wins here.
        // Only the switch through MySceneManager below changes the answer.
        Assert.Equal("return 1"u8, LuaFileUtils.ReadBytesFromAssetBundle("lib/Rules")!);

        _ = new SceneObject("logic");
        UpdateManager.Init();
        game.Await(done => MySceneManager.LoadScene(Slot, 0, done.Invoke, null));

        Assert.Equal("return 2"u8, LuaFileUtils.ReadBytesFromAssetBundle("lib/Rules")!);
    }

    /// <summary>
    /// Both load orders are tried, so that neither the first nor the last atlas loaded can win by
    /// chance.
    /// </summary>
    [IsolatedTheory]
    [InlineData(Slot, Plum)]
    [InlineData(Plum, Slot)]
    public void Each_scene_finds_its_sprites_in_its_own_atlas_of_a_tag_that_another_scene_shares_too(
        int first, int second)
    {
        // The two sprites share their name and tag and differ in width, so 8 or 24 tells whose
        // atlas was used.
        game.Content
            .Write("fruit/art/symbols/gem.svg", ContentFolder.Svg(width: 8))
            .Write("plum/art/symbols/gem.svg", ContentFolder.Svg(width: 24))
            .Scene("plum", Plum);
        game.Start();
        // Both scenes are loaded before either becomes current, so the two atlases exist side by
        // side when the sprites are looked up.
        Assert.True(game.LoadScene(first) && game.LoadScene(second));
        _ = new SceneObject("logic");
        UpdateManager.Init();

        var widths = new List<float>();
        foreach (var scene in (int[])[Slot, Plum])
        {
            game.Await(done => MySceneManager.LoadScene(scene, 0, done.Invoke, null));
            widths.Add(SpriteManager.GetSprite("gem", false, "symbols")!.Size.X);
        }

        Assert.Equal([8f, 24f], widths);
    }

    [IsolatedFact]
    public void An_unknown_id_is_logged_and_one_of_an_unknown_scene_is_an_error()
    {
        game.Start();

        // Id 9000 belongs to the common scene, which is loaded but has no such entry: null and a
        // logged error.
        Assert.Null(ResourceManager.LoadObject(9000));
        // The slot is known but not loaded. The callback is never called, and the error is logged
        // instead.
        ResourceManager.LoadGameObjectAsyn(1010001, _ => Assert.Fail("The slot is not loaded."));
        game.Stage.Advance(0.1);

        Assert.Collection(
            game.Stage.Errors,
            error => Assert.Contains("LoadRes id:9000 is not", error),
            error => Assert.Contains("LoadRes id:1010001 is not", error));
        // Id 7770001 belongs to scene 777, which no table declares, so the lookup of its loader
        // raises.
        Assert.Throws<KeyNotFoundException>(() => ResourceManager.LoadObject(7770001));
        // Id 100 is a text, and without false as the second argument a clone is asked for, which a
        // text cannot give.
        Assert.Throws<InvalidOperationException>(() => ResourceManager.LoadObject(100));
    }

    [IsolatedFact]
    public void A_table_keeps_the_first_of_a_repeated_id_and_what_precedes_a_fault_and_no_name_leaves_the_data_folder()
    {
        game.Pack();
        var table = Path.Combine(Application.PackagePath, "builtin/resources.xml");
        // The closing tag is replaced, so the broken last item leaves the table malformed from
        // there on; what comes before it must still count.
        File.WriteAllText(table, File.ReadAllText(table).Replace("</resources>", """
            <item id="7" resType="8" name="first.txt" />
            <item id="7" resType="7" name="x/resources_late_5.xml" />
            <item id="8" resType="7" name="x/resources_.._6.xml" />
            <item id="9" resType="broken
            """));

        game.Await(new SceneObject().AddComponent<ResourceManager>().Init);

        Assert.Equal("first.txt", ResourceManager.instance.GetLoader(SceneIds.BuiltIn)!.Resource[7].name);
        // The second item with id 7 loses the id to the first, yet the scene 5 that its file name
        // declares is still set up.
        Assert.Equal("late", ResourceManager.instance.GetLoader(5)!.SceneName);
        // The third item would name its scene "..", which would lead out of the data folder, so
        // scene 6 gets no loader.
        Assert.Null(ResourceManager.instance.GetLoader(6));
        Assert.Contains(game.Stage.Errors, error => error.Contains("资源重复 7"));
    }

    /// <summary>What the process has read so far, from files or elsewhere, in bytes.</summary>
    private static long BytesRead() => long.Parse(
        File.ReadLines("/proc/self/io").First().Split(':')[1], CultureInfo.InvariantCulture);

    /// <summary>
    /// Damages a bundle: cuts off its second half, or overwrites every file in it with zeros while its length, its
    /// write time and its directory at the end stay as they were.
    /// </summary>
    private static void Damage(string path, bool inPlace)
    {
        // A zip archive without a comment ends in a record of 22 bytes, which holds at offset 16
        // the position of the central directory as four bytes, low byte first.
        const int EndRecordLength = 22;
        var written = File.GetLastWriteTimeUtc(path);
        // The sharing flags let the file be opened for writing even while the game still has it
        // open.
        using (var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete))
        {
            if (!inPlace)
            {
                file.SetLength(file.Length / 2);
                // The cut shows in the length, so the write time is not put back in this case.
                return;
            }

            var end = new byte[EndRecordLength];
            file.Position = file.Length - EndRecordLength;
            file.ReadExactly(end);
            file.Position = 0;
            // Zeros run from the start of the file up to the directory: if that begins at 5000,
            // bytes 0 to 4999 are wiped. The archive still lists its entries, and only reading one
            // of them meets the damage.
            file.Write(new byte[BitConverter.ToUInt32(end, 16)]);
        }

        // Put back after the file is closed, as the writing has changed it.
        File.SetLastWriteTimeUtc(path, written);
    }

    /// <summary>
    /// Adds the shipped machine "tidepearl": its art, sounds and script. Its template, which builds on the common
    /// scene's parts, and the one common module that its script needs have stand-ins.
    /// </summary>
    private void AddShippedMachine()
    {
        var shipped = Repository.PathOf("content/tidepearl");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The templates are replaced by an empty one, because the parts of the common scene
            // that they build on are not in the test's content.
            if (file.EndsWith(Template.Suffix, StringComparison.Ordinal))
            {
                game.Content.Write(
                    $"tidepearl/{Path.GetRelativePath(shipped, file)}", """{ "components": { "RectTransform": {} } }""");
                continue;
            }

            var copy = Path.Combine(game.Content.Path, "tidepearl", Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        game.Content.Write(
            "common/lua/core/Scenes.lua", "return { define_machine = function() ran[#ran + 1] = 'tidepearl' end }");
    }

    /// <summary>
    /// Calls the Lua function that A.lua defines and takes its first result, so the common scene
    /// must be loaded. The result is an empty string while no script has appended to ran.
    /// </summary>
    private static string? Ran() => (string?)LuaManager.CallFunction("Ran")![0];

    /// <summary>
    /// Takes the asset itself, as a text cannot be cloned. An id that is not loaded, or is no text,
    /// makes this throw.
    /// </summary>
    private static string TextOf(int id) => ((TextAsset)ResourceManager.LoadObject(id, false)!).Text;
}
