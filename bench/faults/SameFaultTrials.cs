using System.Diagnostics;
using Vellaquin.Tools;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// A server that garbles the player's data every time or never answers it, and a studio's waiting overlay that raises when the host opens or
/// closes it. Within a minute the player must be at a prompt or on the login screen, with no login going on by itself.
/// </summary>
internal static class SameFaultTrials
{
    private const string Kind = "the same fault every time";
    private const string Prompt = "TopWindowsPanel/NetError";
    private const string LoginGame = "loginGame: ";

    /// <summary>How long the player may wait for the prompt.</summary>
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    /// <summary>How long a prompt must stay without a login going on behind it.</summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(20);

    public static IEnumerable<TrialPlan> Plan() =>
    [
        new(Kind, "The player's data garbled every time, from the lobby on", GarbledFromTheLobby),
        new(Kind, "The player's data garbled every time, from the first start", GarbledFromTheFirstStart),
        new(Kind, "The player's data never answered, from the lobby on", SilentFromTheLobby),
        new(Kind, "An overlay whose Destroy2 raises with nothing shown", RaisingDestroy),
        new(Kind, "An overlay whose CreateDialog2 raises when it is shown already", RaisingCreate),
    ];

    /// <summary>The relogin's three attempts are each answered, and each loses its link on the player's data.</summary>
    private static void GarbledFromTheLobby(Trial trial) =>
        FromTheLobby(trial, server => server.AnswerUnreadablyAlways("get_player"), server => server.AnswerReadably("get_player"));

    /// <summary>
    /// The relogin's three attempts are each answered, and the heartbeat too, but never the player's data: the lobby's
    /// waiting cover cuts each link.
    /// </summary>
    private static void SilentFromTheLobby(Trial trial) =>
        FromTheLobby(trial, server => server.NeverAnswer("get_player"), server => server.AnswerAgain("get_player"));

    /// <summary>
    /// From the lobby, the server does the same wrong thing to the player's data every time and the link is dropped:
    /// the relogin's prompt must come and stay quiet, and once the server is mended the player plays on.
    /// </summary>
    private static void FromTheLobby(Trial trial, Action<GameServer> fault, Action<GameServer> mend)
    {
        var server = trial.Installed.Servers.Game;
        trial.StartAndPlayTo(Step.Lobby, () =>
        {
            fault(server);
            server.DropAll();
        });

        AwaitQuietPrompt(trial, "the relogin's prompt", maxLogins: 6);
        mend(server);
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>Every login loses its link while the scripts load; the login screen waits for a tap.</summary>
    private static void GarbledFromTheFirstStart(Trial trial)
    {
        var server = trial.Installed.Servers.Game;
        server.AnswerUnreadablyAlways("get_player");
        trial.Start();

        AwaitQuietPrompt(trial, "the login's prompt", maxLogins: 5);
        Assert.True(trial.Player.HasLogged("lost while loading, waiting for a tap"), "The login screen did not wait.");
        server.AnswerReadably("get_player");
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>The overlay's close indexes an overlay that is not there; the link is cut in the lobby.</summary>
    private static void RaisingDestroy(Trial trial) => RaiseInTheOverlay(trial, "Destroy2", "overlay == nil");

    /// <summary>The overlay's open raises when one is up already, as a relogin's connect asks for it twice.</summary>
    private static void RaiseInTheOverlay(Trial trial, string function, string when)
    {
        trial.Installed.Publish("common/lua/LoadingWaitPanel.lua", text => text.Replace(
            $"function LoadingWaitPanel.{function}()\n",
            $"function LoadingWaitPanel.{function}()\n    if {when} then error(\"{Trial.StudioFault}\") end\n"));
        trial.StartAndPlayTo(Step.Lobby, () => trial.GameLink.Fault = Fault.Cut);

        // The network stays away long enough for the prompt, and is back when the player taps it.
        AwaitQuietPrompt(trial, "the relogin's prompt", maxLogins: 6);
        Assert.True(trial.Player.HasLogged(Trial.StudioFault), "The overlay did not raise.");
        trial.GameLink.Fault = Fault.None;
        trial.PlayOn();
        trial.Conclude();
    }

    private static void RaisingCreate(Trial trial) => RaiseInTheOverlay(trial, "CreateDialog2", "overlay ~= nil");

    /// <summary>
    /// Waits for the network dialog to stay up for a while with no login behind it. The last login before it must have
    /// come within a minute.
    /// </summary>
    private static void AwaitQuietPrompt(Trial trial, string what, int maxLogins)
    {
        var clock = Stopwatch.StartNew();
        var (logins, quietFrom) = (Logins(trial), TimeSpan.Zero);
        trial.Player.Await(what, () =>
        {
            if (Logins(trial) != logins || !trial.Player.Sees(Prompt))
                (logins, quietFrom) = (Logins(trial), clock.Elapsed);
            return clock.Elapsed - quietFrom > Quiet || logins > maxLogins || quietFrom > Minute;
        });
        Assert.True(logins <= maxLogins, $"{logins} logins, and more to come.");
        Assert.True(quietFrom <= Minute, $"No quiet prompt within a minute: {logins} logins.");
    }

    /// <summary>The logins that the program has sent in its latest start.</summary>
    internal static int Logins(Trial trial) => trial.Player.Game.Process.Output.Count(line => line.Contains(LoginGame));
}
