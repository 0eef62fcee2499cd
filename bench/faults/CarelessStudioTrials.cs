using Vellaquin.Testing;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// A studio's scripts whose every function that the host calls, every callback that they hand over and every message
/// that they claim does its work and then raises, or returns a result of the wrong type. A player on such content goes
/// from the first start through a machine, a kick, a dropped link and a purchase, and always has a way on.
/// </summary>
internal static class CarelessStudioTrials
{
    private const string Kind = "a careless studio";
    private const string KickDialog = "TopWindowsPanel/Error";
    private const string Home = "TopBar/Home";
    private const string Studio = "common/lua/studio/Careless.lua";
    private const string StudioRuns = "A careless studio's scripts run.";

    /// <summary>How the host begins the line of a call into the scripts that failed.</summary>
    private const string Told = "the scripts' ";

    /// <summary>Long enough for a kicked player who signs in by itself to have done so.</summary>
    private static readonly TimeSpan WaitingTime = TimeSpan.FromSeconds(4);

    public static IEnumerable<TrialPlan> Plan() =>
    [
        new(Kind, "A studio whose every function that the host calls raises", trial => PlayThrough(trial, raising: true)),
        new(
            Kind, "A studio whose every function that the host calls returns the wrong type",
            trial => PlayThrough(trial, raising: false)),
    ];

    private static void PlayThrough(Trial trial, bool raising)
    {
        trial.Installed.Publish(
            (Studio, File.ReadAllText(Repository.PathOf("bench/faults/CarelessStudio.lua"))),
            ("common/lua/zz_CarelessStudio.lua", $"require('studio.Careless').common({(raising ? "true" : "false")})"),
            ("mainscene/lua/zz_CarelessLobby.lua", "require('studio.Careless').lobby()"));
        trial.Expect(Trial.StudioFault);

        // The store takes payments only in a window.
        trial.StartInWindow();
        var player = trial.Player;

        // A machine that is downloaded first, a spin, and the way home, which unloads the machine's scene.
        trial.PlayOn();
        Assert.True(player.HasLogged(StudioRuns), "The studio's scripts did not run.");
        player.TapUntil("the lobby from the machine", () => player.CanTap(SteppedGame.Gemfire), Home);

        KickInAMachine(trial);

        var logins = SameFaultTrials.Logins(trial);
        trial.Installed.Servers.Game.DropAll();
        player.TapUntil(
            "the lobby after the dropped link",
            () => SameFaultTrials.Logins(trial) > logins && player.CanTap(SteppedGame.Gemfire));

        var payments = Payments(player);
        player.TapUntil("the store", () => player.TryTap(Trial.StoreConfirmControl), "Buy", "TopBar/Shop");
        player.TapUntil(
            "the payment, and its order consumed in this run",
            () => Payments(player) > payments && !trial.HasUnconsumedOrders);
        player.TapUntil("the lobby after the purchase", () => player.CanTap(SteppedGame.Gemfire), Trial.PopupClose);
        trial.Conclude();

        // The host tells each raise where it called the scripts; one that a catch further out tells cut its step short.
        var caughtFurtherOut = trial.Log.FirstOrDefault(line => line.Contains(Trial.StudioFault) && !line.Contains(Told));
        Assert.True(caughtFurtherOut is null, $"A raise left the call that met it: {caughtFurtherOut}");
    }

    /// <summary>What the store has told of payments in this start.</summary>
    private static int Payments(Player player) =>
        player.Game.Process.Output.Count(line => line.StartsWith("getOrderMessage:", StringComparison.Ordinal));

    /// <summary>
    /// Another device signs in on the account while the player is in a machine. The player must see the dialog that
    /// says so, stay signed out until they tap it, and then get to the lobby.
    /// </summary>
    private static void KickInAMachine(Trial trial)
    {
        var player = trial.Player;
        player.TapUntil("a machine", () => player.CanTap(SteppedGame.SpinButton), SteppedGame.Gemfire);

        using var otherData = new TempFolder();
        using (var other = RetryTrials.StartOnTheSameAccount(trial, otherData.Path))
        {
            other.WaitForLobby();
            player.Await("the kick's dialog", () => player.Sees(KickDialog));

            var waiting = Task.Delay(WaitingTime);
            player.Await("a while", () => waiting.IsCompleted);
            Assert.True(player.Sees(KickDialog), "The kicked player did not wait on the login screen.");
            Assert.False(
                other.Process.Output.Any(line => line.Contains("被踢出服务器")),
                "The kicked player signed in by itself.");
            other.Quit();
        }

        player.TapUntil("the lobby after the kick", () => player.CanTap(SteppedGame.Gemfire));
    }
}

internal sealed partial class Trial
{
    /// <summary>Starts the program in a window of its own, where the store can be paid.</summary>
    public void StartInWindow() => players.Add(new Player(Installed, inWindow: true, []));
}
