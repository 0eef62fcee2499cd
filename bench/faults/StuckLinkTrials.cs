using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// A purchase whose receipt the server is slow to take: the relogin must carry the receipt itself, and a relogin that
/// never gets done must end in the prompts rather than go on for ever. And a lost link with a request of the scripts
/// out: its waiting cover must go, and must not cut the link that follows.
/// </summary>
internal static class StuckLinkTrials
{
    private const string Kind = "a receipt that waits on a relogin";
    private const string CoveredKind = "a lost link with a script's request out";
    private const string Prompt = "TopWindowsPanel/NetError";

    /// <summary>What only an explicit cut of the link logs: the request cover's or the heartbeat's.</summary>
    private const string Cut = "disconnect.";

    public static IEnumerable<TrialPlan> Plan() =>
    [
        new(Kind, "A store that presents a paid order only once", StoreThatTellsOnce),
        new(Kind, "A receipt that the server never answers", ReceiptNeverAnswered),
        new(CoveredKind, "A connect that hangs while a spin is out", ConnectHangsWithSpinOut),
        new(CoveredKind, "A script's request out during a failed resend", ScriptRequestInFailedResend),
        new(CoveredKind, "An answer that cannot be read, to the first request after the login", UnreadableFirstAnswer),
        new(CoveredKind, "A lost link with two requests out, whose callbacks raise", CallbacksRaiseOnALostLink),
    ];

    /// <summary>
    /// The receipt is sent while the link is down, and the store forgets the order at once, so only the resend after
    /// the relogin can bring the receipt to the server.
    /// </summary>
    private static void StoreThatTellsOnce(Trial trial)
    {
        var credits = trial.Record();
        trial.StartAndPlayTo(Step.Order, () => { });
        trial.PayWithTheLinkCut();
        trial.ForgetUnconsumedOrders();

        trial.GameLink.Fault = Fault.None;
        trial.Player.TapUntil("the receipt to be credited", () => trial.Player.HasLogged("receipt_data ok"));
        Assert.Contains("google_pay_end", credits.After("login"));
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// Three relogins each send the receipt once, none is done, and the prompt comes; once the server answers again
    /// the player's tap on it gets the purchase credited.
    /// </summary>
    private static void ReceiptNeverAnswered(Trial trial)
    {
        var requests = trial.Record();
        PayWithUnansweredReceipt(trial, requests);

        trial.GameLink.Fault = Fault.Cut;
        trial.GameLink.Fault = Fault.None;
        trial.Player.Await("the prompt", () => trial.Player.Sees(Prompt));

        // The first link, then three relogins: one receipt on each.
        Assert.Equal(ReceiptOnEachOfThreeRelogins, requests.After("google_pay_end"));

        trial.Installed.Servers.Game.AnswerAgain("google_pay_end");
        trial.Player.TapUntil("the order to be consumed in this run", () => !trial.HasUnconsumedOrders);
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// The spin is out with its cover up when the link is reset, and each connect after it hangs until its own time-out.
    /// The cover goes with the lost link, the three attempts fail, the prompt comes, and once the network is back the
    /// player's tap on it leads to the machine again. The spin that the server played is in the books.
    /// </summary>
    private static void ConnectHangsWithSpinOut(Trial trial)
    {
        trial.StartAndPlayTo(Step.Spin, () => trial.GameLink.Fault = Fault.Hang);
        trial.Player.Await("the prompt", () => trial.Player.Sees(Prompt));
        Assert.Equal(3, trial.Player.Game.Process.Output.Count(line => line.Contains("connect timeout")));
        Assert.False(trial.Player.HasLogged(Cut), "The request cover cut a connect short.");

        trial.GameLink.Fault = Fault.None;
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// The receipt goes unanswered, so each relogin's resend fails; late in each resend the scripts ask for the shop,
    /// and that goes unanswered too. Each request of theirs is given up with its link, so that their cover neither
    /// stays up nor cuts the next link, and the prompts come as they would without it.
    /// </summary>
    private static void ScriptRequestInFailedResend(Trial trial)
    {
        var server = trial.Installed.Servers.Game;
        trial.Installed.Publish("common/lua/Network.lua", text => text + AskLateInEachResend);
        var requests = trial.Record();
        PayWithUnansweredReceipt(trial, requests);

        var asked = 0;
        server.NeverAnswer("get_shop");
        server.Received += request =>
        {
            if (request.Name == "get_shop")
                Interlocked.Increment(ref asked);
        };
        trial.GameLink.Fault = Fault.Cut;
        trial.GameLink.Fault = Fault.None;
        trial.Player.Await("the prompt", () => trial.Player.Sees(Prompt));

        Assert.Equal(3, asked);
        Assert.False(trial.Player.HasLogged(Cut), "The request cover cut a relogin short.");
        Assert.Equal(ReceiptOnEachOfThreeRelogins, requests.After("google_pay_end"));

        server.AnswerAgain("get_shop");
        server.AnswerAgain("google_pay_end");
        trial.Player.TapUntil("the order to be consumed in this run", () => !trial.HasUnconsumedOrders);
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// The player's data, the first thing that the scripts ask for, comes back in a form that nobody can read. The link
    /// goes at once, and the scripts' login process with it; the player taps the prompt and gets to the lobby.
    /// </summary>
    private static void UnreadableFirstAnswer(Trial trial)
    {
        trial.Installed.Servers.Game.AnswerNextUnreadably("get_player");
        trial.Start();
        trial.Player.TapUntil("the lobby", () => trial.Player.CanTap(SteppedGame.Gemfire));
        Assert.True(trial.Player.HasLogged("does not decode"), "The answer was read.");
        Assert.False(trial.Player.HasLogged(Cut), "The request cover had to cut the link.");
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// A studio's scripts whose callbacks raise on every answer and every nothing, and ask for the player with every
    /// spin. The link is reset while both are out: each must be given up, so that no cover stays behind to cut the
    /// links that follow, and the player spins on with the true balance.
    /// </summary>
    private static void CallbacksRaiseOnALostLink(Trial trial)
    {
        trial.Installed.Publish("common/lua/Network.lua", text => text + RaisingCallbacks);

        // A spin tapped just as the link goes is answered with nothing at once, inside the tap, and the studio's callback
        // raises there too: the tap's error is logged, and the frame goes on.
        trial.Expect(Trial.StudioFault);
        trial.StartAndPlayTo(Step.Spin, () => trial.GameLink.Fault = Fault.Cut);
        trial.Player.Await("the relogin", () => trial.Player.HasLogged("auto relogin"));
        trial.GameLink.Fault = Fault.None;
        trial.PlayOn();
        Assert.True(trial.Player.HasLogged(Trial.StudioFault), "No callback raised.");
        Assert.False(trial.Player.HasLogged(Cut), "A request cover cut a link.");
        trial.Conclude();
    }

    /// <summary>Callbacks that do their work and then raise, and a second request that goes out with each spin.</summary>
    private const string RaisingCallbacks = $$"""

        local send = Server.request
        local function failing(on_answer)
            return function(answer)
                on_answer(answer)
                error("{{Trial.StudioFault}} " .. tostring(answer))
            end
        end
        function Server.request(protocol, fields, on_answer)
            send(protocol, fields, failing(on_answer))
            if protocol == "spin" then
                send("get_player", {}, failing(function() end))
            end
        end
        """;

    /// <summary>
    /// Scripts that ask the server on their own, ten seconds into each resend: late enough that their request is still
    /// out, for less than their cover's eight seconds, when the resend gives up at fifteen.
    /// </summary>
    private const string AskLateInEachResend = """

        local Ui = require "ui.Ui"
        function Network.OnNetStateChanged(state)
            if state == NetState.ResendStart then
                Ui.after(UIGlobalObjects.s_TopWindowsPanel, 10, function()
                    Server.request("get_shop", {}, function() end)
                end)
            end
        end
        """;

    /// <summary>The receipt on the first link, then three relogins that each send it once.</summary>
    private static string[] ReceiptOnEachOfThreeRelogins =>
    [
        "google_pay_end", .. Enumerable.Repeat<string[]>(["login", "google_pay_end"], 3).SelectMany(names => names),
    ];

    /// <summary>Buys a pack, with the server set to leave the receipt unanswered, until the receipt is in.</summary>
    private static void PayWithUnansweredReceipt(Trial trial, Trial.RequestLog requests)
    {
        trial.StartAndPlayTo(Step.Order, () => trial.Installed.Servers.Game.NeverAnswer("google_pay_end"));
        trial.Player.Await("the store", () => trial.Player.CanTap(Trial.StoreConfirmControl));
        trial.Player.Await("the receipt", () =>
        {
            trial.Player.TryTap(Trial.StoreConfirmControl);
            return requests.After("google_pay_end").Length > 0;
        });
    }
}

internal sealed partial class Trial
{
    /// <summary>Removes the store's paid orders, as a store does that tells of a payment only once.</summary>
    public void ForgetUnconsumedOrders()
    {
        foreach (var order in UnconsumedOrders())
        {
            paidOrders.Add(OrderIdIn(File.ReadAllText(order)));
            File.Delete(order);
        }
    }
}
