using Vellaquin.Host;
using Vellaquin.Testing;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>The retry of a machine whose template is found damaged behind its loading panel.</summary>
internal static class RetryTrials
{
    private const string Kind = "a retry of a damaged template";
    private const string Retry = "NetError/Panel/Confirm";
    private const string KickDialog = "Error/Panel/Confirm";
    private const string Member = "Machine.template.json";
    private const string DeviceIdFile = "phone/device-id";

    private static readonly string[] WayToTiles = ["Card/Cancel", Trial.PopupClose];

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "A retry that a kick and a new sign-in overtook", RetryOvertakenByKick);
        yield return new(Kind, "A machine's template in the update bundle damaged", UpdateBundleDamaged);
        yield return new(Kind, "The update bundle damaged and not found until the player is back in the lobby", UpdateBundleNotFound);
    }

    /// <summary>
    /// The machine's template is damaged after it was played, and its retry waits when another device signs in on
    /// the account. The player taps the kick's dialog, is signed in again, and the lobby comes; the retry's tap then
    /// leaves them in the lobby, from which they play on.
    /// </summary>
    private static void RetryOvertakenByKick(Trial trial)
    {
        trial.Start();
        var player = trial.Player;
        player.TapUntil("the machine", () => player.CanTap(SteppedGame.SpinButton), [.. WayToTiles, SteppedGame.Tidepearl]);
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire), "TopBar/Home");
        BundleDamage.DamageMember(Path.Combine(trial.Installed.Data, ResUtil.ResFolder, "tidepearl"), Member);
        trial.Expect("is damaged at");
        Assert.True(player.TryTap(SteppedGame.Tidepearl), "The machine's tile cannot be tapped.");
        player.Await("the retry", () => player.Sees(Retry));

        using var otherData = new TempFolder();
        using (var other = StartOnTheSameAccount(trial, otherData.Path))
        {
            other.WaitForLobby();
            player.Await("the kick's dialog", () => player.Sees(KickDialog));
            other.Quit();
        }

        var lobbies = LobbiesOpened(trial);
        player.Await("the sign-in again", () => player.TryTap(KickDialog));
        player.Await("the lobby behind the retry", () => LobbiesOpened(trial) > lobbies);
        Assert.True(player.TryTap(Retry), "The retry cannot be tapped above the lobby.");

        // Overtaken, the retry is let go at once; taken, it would first fetch the machine's bundle again.
        player.Await(
            "the retry's answer",
            () => player.HasLogged("was overtaken, and the player stays where they are") || Fetches(trial, "tidepearl") > 1);
        player.Await("the lobby", () => player.CanTap(SteppedGame.Gemfire));
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// The update bundle overrides a machine's template, as a studio patches one. It is fetched and opened at the
    /// start; then the template is damaged in it, in place, and the player taps the machine. The template is read
    /// behind the loading panel, the retry fetches the update bundle again, and the player plays the machine.
    /// </summary>
    private static void UpdateBundleDamaged(Trial trial)
    {
        const string Template = "templates/" + Member;
        trial.Installed.Publish(
            ("aupdate/scene.json", $$"""{ "id": -1, "resources": { "1010001": "{{Template}}" } }"""),
            ("aupdate/" + Template, File.ReadAllText(Repository.PathOf("content/gemfire/" + Template))));

        trial.Start();
        var player = trial.Player;
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire), WayToTiles);
        Assert.Equal(1, Fetches(trial, "aupdate"));
        BundleDamage.DamageMember(Path.Combine(trial.Installed.Data, ResUtil.ResFolder, "aupdate"), Template);
        trial.Expect("is damaged at");

        player.TapUntil("the machine", () => player.CanTap(SteppedGame.SpinButton), [.. WayToTiles, SteppedGame.Gemfire]);

        Assert.Equal(2, Fetches(trial, "aupdate"));
        trial.Conclude();
    }

    /// <summary>
    /// As above, with the update bundle not found on the resource server from the damage on. The retry fails again, and
    /// the player takes the way back to the lobby, which comes within a minute. Once the server mends, the machine's
    /// next switch fetches and opens the update bundle again, and shows the update's template, not its own.
    /// </summary>
    private static void UpdateBundleNotFound(Trial trial)
    {
        const string Template = "templates/" + Member;
        const string Title = "TopBar/Title";
        trial.Installed.Publish(
            ("aupdate/scene.json", $$"""{ "id": -1, "resources": { "1010001": "{{Template}}" } }"""),
            ("aupdate/" + Template, PatchedGemfire()));

        trial.Start();
        var player = trial.Player;
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire), WayToTiles);
        BundleDamage.DamageMember(Path.Combine(trial.Installed.Data, ResUtil.ResFolder, "aupdate"), Template);
        trial.Expect("is damaged at");
        trial.Installed.Downloads.Faults["aupdate"] = ServerFault.NotFound;
        Assert.True(player.TryTap(SteppedGame.Gemfire), "The machine's tile cannot be tapped.");
        player.Await("the retry", () => player.Sees(Retry));

        BadBundleTrials.RetryOnceThenLobby(player);

        trial.Installed.Downloads.Faults.Clear();
        player.TapUntil("the machine", () => player.CanTap(SteppedGame.SpinButton), [.. WayToTiles, SteppedGame.Gemfire]);
        Assert.Equal("TIDEPEARL", player.Read(Title));
        trial.Conclude();

        // The update's own template: the machine's, with the title of the other machine, so that it shows.
        static string PatchedGemfire()
        {
            var own = File.ReadAllText(Repository.PathOf("content/gemfire/" + Template));
            var patched = own.Replace("\"id\": 20022", "\"id\": 20023", StringComparison.Ordinal);
            Assert.NotEqual(own, patched);
            return patched;
        }
    }

    /// <summary>A second device with the first one's id, and so its guest.</summary>
    internal static RunningGame StartOnTheSameAccount(Trial trial, string data)
    {
        var otherId = Path.Combine(data, DeviceIdFile);
        Directory.CreateDirectory(Path.GetDirectoryName(otherId)!);
        File.Copy(Path.Combine(trial.Installed.Data, DeviceIdFile), otherId);
        return trial.Installed.StartHeadlessAt(data);
    }

    private static int LobbiesOpened(Trial trial) => trial.Log.Count(line => line.Contains("The lobby is open."));

    private static int Fetches(Trial trial, string bundle) =>
        trial.Log.Count(line => line.StartsWith("download finish, ", StringComparison.Ordinal) &&
            line.EndsWith("/" + bundle, StringComparison.Ordinal));
}
