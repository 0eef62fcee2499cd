/*
 * Breaks network links in the middle of a play-through and checks that the game can still be
 * played to the end. Plan only describes the trials; the lambdas do the work when a plan is run.
 * Each one plays to a step, sets a fault on one or more relays, waits, clears the fault, then
 * plays on and concludes. LinkOf decides which relay a step depends on, while HasReacted decides
 * when the game has noticed a fault on it.
 */
namespace Vellaquin.Bench;

/// <summary>At each step, each fault hits the link that the step uses, and in another trial the other two.</summary>
internal static class LinkTrials
{
    private const string Kind = "a link cut, stalled or garbled";
    private const string NetworkDialog = "TopWindowsPanel/NetError";

    private static readonly TimeSpan BystanderTime = TimeSpan.FromSeconds(3);
    /// <summary>
    /// Only the long cut keeps its link down this long after the reaction; the other own-link
    /// trials pass zero.
    /// </summary>
    private static readonly TimeSpan RetryingTime = TimeSpan.FromSeconds(4);

    public static IEnumerable<TrialPlan> Plan()
    {
        // Seven plans come from each step: one long cut, and three faults that each hit the step's
        // own link and then the others.
        foreach (var step in Enum.GetValues<Step>())
        {
            yield return new(Kind, $"Long cut at {step}", trial => HitOwnLink(trial, step, Fault.Cut, RetryingTime));
            foreach (var fault in (Fault[])[Fault.Stall, Fault.Cut, Fault.Garble])
            {
                yield return new(Kind, $"{fault} at {step}", trial => HitOwnLink(trial, step, fault, TimeSpan.Zero));
                yield return new(Kind, $"{fault} elsewhere at {step}", trial => HitOtherLinks(trial, step, fault));
            }
        }
    }

    /// <summary>
    /// A step that is not named here counts as using the game link, so a new step that downloads
    /// something needs its own arm.
    /// </summary>
    private static Relay LinkOf(Trial trial, Step step) => step switch
    {
        Step.UpdateCheck => trial.UpdateLink,
        Step.Md5List or Step.Bundles or Step.RemotePicture or Step.MachineDownload => trial.ResourceLink,
        _ => trial.GameLink,
    };

    /// <summary>After the game's reaction the player goes on answering its dialogs in vain, for some time.</summary>
    private static void HitOwnLink(Trial trial, Step step, Fault fault, TimeSpan retrying)
    {
        var link = LinkOf(trial, step);
        trial.StartAndPlayTo(step, () => link.Fault = fault);

        // A message has no checksum, so what a wrong byte leads to depends on the byte. The game must get over it.
        if (fault == Fault.Garble && link != trial.ResourceLink)
            trial.Player.Await("a garbled message", () => link.Garbled > 0);
        else
            trial.Player.Await("the game to react", () => HasReacted(trial.Player, step, fault));

        // With a zero delay the task is complete at once, so TapUntil meets its goal on the first
        // check and taps nothing. With four seconds it keeps confirming dialogs while the link is
        // still faulty.
        var patience = Task.Delay(retrying);
        trial.Player.TapUntil("the network to come back", () => patience.IsCompleted);
        link.Fault = Fault.None;
        trial.PlayOn();
        trial.Conclude();
    }

    private static void HitOtherLinks(Trial trial, Step step, Fault fault)
    {
        var links = trial.Links.Except([LinkOf(trial, step)]).ToList();
        trial.StartAndPlayTo(step, () => links.ForEach(link => link.Fault = fault));
        // No reaction is required here, so the trial only lets time pass before the links recover.
        Thread.Sleep(BystanderTime);
        links.ForEach(link => link.Fault = Fault.None);
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// Polled by Await until it is true. Garbling gets here only for steps on the resource link, so
    /// at the other steps a discard for the fault means a cut or a stall.
    /// </summary>
    private static bool HasReacted(Player player, Step step, Fault fault)
    {
        // The log is searched from its beginning, while the dialog must be on the screen at this
        // moment.
        bool Asks(string logged) => player.HasLogged(logged) && player.Sees(NetworkDialog);
        bool Reconnects(string logged) => player.HasLogged(logged) && player.HasLogged("auto relogin");

        // The first matching arm wins, so order matters. A cut at Spin passes the arms above and
        // stops at the general cut arm, which wants both the automatic relogin and the dialog; a
        // stall at Spin goes on to the "disconnect." arm.
        return (step, fault) switch
        {
            (Step.UpdateCheck, Fault.Cut) => Asks("tipType = NetworkError"),
            (Step.UpdateCheck, _) => Asks("tipType = UpdateTimeout"),
            (Step.Md5List or Step.Bundles or Step.RemotePicture or Step.MachineDownload, Fault.Stall) =>
                player.HasLogged("the server sent nothing") && player.HasLogged("rerequest."),
            (Step.Md5List or Step.Bundles, _) => Asks("tipType = LoadCrcError"),
            (Step.RemotePicture, _) => player.HasLogged("down tex error:") && player.CanTap(SteppedGame.Gemfire),
            (Step.MachineDownload, _) => player.Sees(Trial.DownloadSign),
            (Step.Login, _) => Asks("close socket."),
            (Step.LoadingAfterLogin, _) => Asks("Relogin, "),
            (_, Fault.Cut) => Reconnects("relogin, 2") && Asks("muto relogin"),
            (Step.Lobby, _) => Reconnects("heartbeat timeout"),
            (Step.LoadingMachine or Step.EnteringMachine or Step.Spin, _) => Reconnects("disconnect."),

            // The purchase cover goes by itself.
            _ => player.CanTap(Trial.PopupClose),
        };
    }
}
