using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vellaquin.Host;
using Vellaquin.Testing;
using Vellaquin.Tools;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>Scene loads that meet a faulty script, a damaged bundle, or a second start while they run.</summary>
internal static class SceneLoadTrials
{
    private const string Kind = "a scene load that meets a fault";
    private const string RaisingScript = "common/lua/BigWinView.lua";
    private const string RaisedText = "raised while its scene loads";

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "A common script that raises at load", ScriptRaises);
        yield return new(Kind, "A second load of the lobby while it loads", SecondLoad);
        yield return new(Kind, "A joined activity load whose earlier caller raises", JoinedCallerRaises);
        yield return new(Kind, "A common script that cannot be deciphered", ScriptUnreadable);
        yield return new(Kind, "A machine's bundle cut short after it was played", MachineBundleCut);
        yield return new(Kind, "The lobby's bundle cut short after it was opened", LobbyBundleCut);
        yield return new(Kind, "A machine's template damaged after it was played", MachineTemplateDamaged);
    }

    /// <summary>
    /// The machine's template is damaged in its bundle while the player is back in the lobby, in place: the bundle
    /// keeps its length and its write time, so that the lobby still offers the machine and its load passes. The
    /// template is read when the machine's rules come, behind the loading panel. The retry that the player is then
    /// offered fetches the bundle again, and the player plays the machine.
    /// </summary>
    private static void MachineTemplateDamaged(Trial trial) => DamagedAfterPlaying(trial, () =>
    {
        BundleDamage.DamageMember(
            Path.Combine(trial.Installed.Data, ResUtil.ResFolder, "tidepearl"), "Machine.template.json");
        trial.Expect("is damaged at");
    });

    /// <summary>
    /// The machine's bundle is cut short on disk while the player is back in the lobby, so that its sound bank cannot
    /// be read again. The next tap on the machine fails its load, and the retry fetches the bundle again.
    /// </summary>
    private static void MachineBundleCut(Trial trial) => DamagedAfterPlaying(trial, () => Cut(trial, "tidepearl"));

    /// <summary>
    /// Plays the machine, goes back to the lobby, damages the machine's bundle there, and taps on until the machine is
    /// back, which takes a second download of the bundle.
    /// </summary>
    private static void DamagedAfterPlaying(Trial trial, Action damage)
    {
        string[] wayIn = ["Card/Cancel", Trial.PopupClose, SteppedGame.Tidepearl];
        trial.Start();
        var player = trial.Player;
        player.TapUntil("the machine", () => player.CanTap(SteppedGame.SpinButton), wayIn);
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire), "TopBar/Home");
        damage();

        player.TapUntil("the machine again", () => player.CanTap(SteppedGame.SpinButton), wayIn);

        Assert.Equal(2, Fetches(trial, "tidepearl"));
        trial.Conclude();
    }

    /// <summary>
    /// The lobby's downloaded bundle is cut short on disk while the player is in a machine. The way back fails to read
    /// the lobby's scripts again, and "Try again" fetches the bundle again.
    /// </summary>
    private static void LobbyBundleCut(Trial trial)
    {
        trial.Start();
        var player = trial.Player;
        player.TapUntil(
            "the machine", () => player.CanTap(SteppedGame.SpinButton), "Card/Cancel", Trial.PopupClose,
            SteppedGame.Gemfire);
        Cut(trial, "mainscene_c");
        trial.Expect("is damaged at");

        player.TapUntil("the lobby again", () => player.CanTap(SteppedGame.Gemfire), "TopBar/Home");

        Assert.Equal(2, Fetches(trial, "mainscene_c"));
        trial.Conclude();
    }

    /// <summary>Cuts off the second half of a downloaded bundle, in place, while the program has it open.</summary>
    private static void Cut(Trial trial, string bundle)
    {
        using var file = new FileStream(
            Path.Combine(trial.Installed.Data, ResUtil.ResFolder, bundle), FileMode.Open, FileAccess.Write,
            FileShare.ReadWrite | FileShare.Delete);
        file.SetLength(file.Length / 2);
    }

    private static int Fetches(Trial trial, string bundle) =>
        trial.Log.Count(line => line.StartsWith("download finish, ", StringComparison.Ordinal) &&
            line.EndsWith("/" + bundle, StringComparison.Ordinal));

    /// <summary>
    /// A script loads the activity that the queue has just downloaded, and its callback raises; the queue, which joins
    /// that load, still goes on, and the player reaches the lobby and a machine.
    /// </summary>
    private static void JoinedCallerRaises(Trial trial)
    {
        trial.Installed.Publish(RaisingScript, text => $$"""
            {{text}}
            EventDispatcher.GameWorld:Regist("Load_Scene_End", function(args)
                if args[1] == 1001 then
                    MySceneManager.LoadScene(1001, 0, function() error('{{RaisedText}}') end, '')
                end
            end)
            """);

        trial.Start();
        var player = trial.Player;
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire));
        player.Game.WaitFor($"SlotsVersionMgr.CheckState(1001) == SlotsVersionState.Ready");
        trial.Conclude();
    }

    /// <summary>The player still gets past the login screen, and the log names the script that could not be read.</summary>
    private static void ScriptUnreadable(Trial trial)
    {
        trial.Installed.Publish(RaisingScript, text => text);
        Republish(trial.Installed, "common_c", Path.GetFileName(RaisingScript) + ".bytes", "no cipher text"u8.ToArray());

        trial.Start();
        var player = trial.Player;
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire));

        Assert.Contains(player.Game.Errors, line => line.Contains("can not run lua") &&
            line.Contains(Path.GetFileName(RaisingScript)));
        trial.Conclude();
    }

    /// <summary>
    /// Puts other bytes in the place of one file of a served bundle, and has the MD5 list and the release vouch for it.
    /// </summary>
    private static void Republish(InstalledGame installed, string bundle, string entryName, byte[] bytes)
    {
        var output = installed.Output;
        var settings = Deployment.Read(Path.Combine(installed.Package, Engine.BuiltInResources.Folder, Deployment.FileName));
        var cipher = new ContentCipher(settings.ContentPassPhrase, settings.ContentSalt, settings.ContentVector);
        var release = Release.Read(output);
        var folder = Path.Combine(
            output, Packer.CdnFolder, ResUtil.GetResParentPath(Engine.RuntimePlatform.Android, release.ResourceVersion),
            ResUtil.ResFolder);
        var path = Path.Combine(folder, bundle);
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Update))
        {
            var entry = zip.Entries.Single(entry => entry.FullName.EndsWith(entryName, StringComparison.Ordinal));
            var name = entry.FullName;
            entry.Delete();
            using var written = zip.CreateEntry(name).Open();
            written.Write(bytes);
        }

        var listPath = Path.Combine(folder, MD5Loader.crcFileName);
        var md5 = Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(path)));
        var lines = Encoding.ASCII.GetString(cipher.Decipher(File.ReadAllBytes(listPath)))
            .Split('\n')
            .Select(line => line.StartsWith(bundle + ":", StringComparison.Ordinal)
                ? $"{bundle}:{md5}:{line.Split(':')[2]}"
                : line);
        var list = cipher.Encipher(Encoding.ASCII.GetBytes(string.Join('\n', lines)));
        File.WriteAllBytes(listPath, list);
        File.WriteAllBytes(
            Path.Combine(output, Release.FileName),
            JsonSerializer.SerializeToUtf8Bytes(
                release with { ListMd5 = Convert.ToHexStringLower(MD5.HashData(list)) },
                new JsonSerializerOptions(JsonSerializerDefaults.Web)));
    }

    /// <summary>The player still gets past the login screen, and the log names the script.</summary>
    private static void ScriptRaises(Trial trial)
    {
        // At the end, so that everything else of the script is defined: only the raising is the fault.
        trial.Installed.Publish(RaisingScript, text => $"{text}\nerror('{RaisedText}')");

        trial.Start();
        var player = trial.Player;
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire));

        var error = player.Game.Errors.Single(line => line.Contains(RaisedText));
        Assert.Contains(Path.GetFileName(RaisingScript), error);
        trial.Conclude();
    }

    /// <summary>Two loads of the lobby in one frame: its scripts run once, and the callback that counts is called once.</summary>
    private static void SecondLoad(Trial trial)
    {
        trial.Installed.Publish(
            "mainscene/lua/MainScreenView_NoBuilding.lua", text => $"LobbyScriptRuns = (LobbyScriptRuns or 0) + 1\n{text}");
        trial.StartAndPlayTo(Step.Lobby, () => { });
        var game = trial.Player.Game;
        game.WaitFor("LobbyScriptRuns ~= nil");

        // The scene switcher keeps one end callback, so the second replaces the first; the scene loads once for both.
        game.Ask("""
            SecondLoad = { before = LobbyScriptRuns, answers = { 0, 0 } }
            local function answered(caller)
                return function()
                    SecondLoad.answers[caller] = SecondLoad.answers[caller] + 1
                    if caller == 2 then
                        MainScreenView_NoBuilding.CreateView()
                    end
                end
            end
            MySceneManager.LoadScene(1, 0, answered(1), '')
            MySceneManager.LoadScene(1, 0, answered(2), '')
            return true
            """);
        game.WaitFor("SecondLoad.answers[2] > 0");
        Thread.Sleep(TimeSpan.FromSeconds(1));

        Assert.Equal(
            "0 1 1",
            game.Ask("SecondLoad.answers[1] .. ' ' .. SecondLoad.answers[2] .. ' ' .. LobbyScriptRuns - SecondLoad.before"));
        trial.Player.TapUntil("the lobby", () => trial.Player.CanTap(SteppedGame.Gemfire));
        trial.Conclude();
    }
}
