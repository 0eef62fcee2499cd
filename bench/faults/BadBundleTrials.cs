using System.Diagnostics;
using Vellaquin.Host;
using Vellaquin.Testing;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// A machine whose bundle the resource server keeps serving badly, and a machine's download that the retry of its
/// failed load started before the world overtook that retry.
/// </summary>
internal static class BadBundleTrials
{
    private const string Kind = "a machine's bundle that the server serves badly";
    private const string Retry = "NetError/Panel/Confirm";
    private const string BackToLobby = "NetError/Panel/Cancel";
    private const string KickDialog = "Error/Panel/Confirm";
    private const string Bundle = "tidepearl";
    private const string Member = "Machine.template.json";
    private const string DeviceIdFile = "phone/device-id";
    private const string PlaySign = $"{SteppedGame.Tidepearl}/Play";

    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    private static readonly string[] WayToTiles = ["Card/Cancel", Trial.PopupClose];

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "A machine's bundle served with other bytes at every fetch", trial => ServedBadly(trial, ServerFault.WrongBytes));
        yield return new(Kind, "A machine's bundle not found at every fetch", trial => ServedBadly(trial, ServerFault.NotFound));
        yield return new(Kind, "A machine's bundle stalled at every fetch", trial => ServedBadly(trial, ServerFault.Stall));
        yield return new(Kind, "A tile whose download an overtaken retry owned", TileOfOvertakenDownload);
    }

    /// <summary>
    /// The machine was played, its template is damaged on disk, and from then on the resource server serves its bundle
    /// badly. The player taps the machine, meets the retry, tries it once, and then takes the way back to the lobby,
    /// which comes within a minute of the first failure. A fetch that stalls goes on behind the dialog. Once the server
    /// mends, the machine downloads and plays.
    /// </summary>
    private static void ServedBadly(Trial trial, ServerFault fault)
    {
        trial.Start();
        var player = trial.Player;
        PlayAndLeave(trial);
        trial.Installed.Downloads.Faults[Bundle] = fault;
        TapDamagedMachine(trial);

        RetryOnceThenLobby(player);

        trial.Installed.Downloads.Faults.Clear();
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// The retry of the damaged machine fetches its bundle again, which the server holds back, and another device
    /// signs in on the account meanwhile. The player taps the kick's dialog, is signed in again, and the lobby shows the
    /// machine downloading: the retry's download. When the server lets it through, the tile offers Play by itself.
    /// </summary>
    private static void TileOfOvertakenDownload(Trial trial)
    {
        trial.Start();
        var player = trial.Player;
        PlayAndLeave(trial);
        TapDamagedMachine(trial);
        trial.Installed.Downloads.Faults[Bundle] = ServerFault.Stall;
        var fetches = Fetches(trial);
        Assert.True(player.TryTap(Retry), "The retry cannot be tapped.");
        player.Await("the retry's download", () => Fetches(trial) > fetches);

        using var otherData = new TempFolder();
        using (var other = StartOnTheSameAccount(trial, otherData.Path))
        {
            other.WaitForLobby();
            player.Await("the kick's dialog", () => player.Sees(KickDialog));
            other.Quit();
        }

        player.Await("the sign-in again", () => player.TryTap(KickDialog));
        player.Await("the lobby", () => player.CanTap(SteppedGame.Gemfire));
        Assert.False(player.Sees(PlaySign), "The machine's download ended before the lobby came.");

        trial.Installed.Downloads.Faults.Clear();
        player.Await("the machine's tile to offer Play", () => player.Sees(PlaySign));
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// Taps the retry of a failed load, waits for it to fail again, and takes the way back to the lobby, which must come
    /// within a minute of the first tap.
    /// </summary>
    internal static void RetryOnceThenLobby(Player player)
    {
        var clock = Stopwatch.StartNew();
        Assert.True(player.TryTap(Retry), "The retry cannot be tapped.");
        player.Await("the retry to fail again", () => !player.Sees(Retry));
        player.Await("the retry again", () => player.Sees(Retry));
        Assert.True(player.TryTap(BackToLobby), "There is no way back to the lobby beside the retry.");
        player.Await("the lobby", () => player.CanTap(SteppedGame.Gemfire));
        Assert.True(clock.Elapsed < Minute, $"The lobby came after {clock.Elapsed.TotalSeconds:0} s.");
    }

    /// <summary>Downloads and plays the machine, goes back to the lobby, and damages the machine's template on disk.</summary>
    private static void PlayAndLeave(Trial trial)
    {
        var player = trial.Player;
        player.TapUntil("the machine", () => player.CanTap(SteppedGame.SpinButton), [.. WayToTiles, SteppedGame.Tidepearl]);
        player.TapUntil("the lobby", () => player.CanTap(SteppedGame.Gemfire), "TopBar/Home");
        BundleDamage.DamageMember(Path.Combine(trial.Installed.Data, ResUtil.ResFolder, Bundle), Member);
        trial.Expect("is damaged at");
    }

    private static void TapDamagedMachine(Trial trial)
    {
        var player = trial.Player;
        Assert.True(player.TryTap(SteppedGame.Tidepearl), "The machine's tile cannot be tapped.");
        player.Await("the retry", () => player.Sees(Retry));
    }

    /// <summary>A second device with the first one's id, and so its guest.</summary>
    private static RunningGame StartOnTheSameAccount(Trial trial, string data)
    {
        var otherId = Path.Combine(data, DeviceIdFile);
        Directory.CreateDirectory(Path.GetDirectoryName(otherId)!);
        File.Copy(Path.Combine(trial.Installed.Data, DeviceIdFile), otherId);
        return trial.Installed.StartHeadlessAt(data);
    }

    private static int Fetches(Trial trial) => trial.Installed.Downloads.Requests.Count(name => name == Bundle);
}
