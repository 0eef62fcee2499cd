using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// A purchase whose receipt the server is slow to take: the relogin must carry the receipt itself, and a relogin that
/// never gets done must end in the prompts rather than go on for ever.
/// </summary>
internal static class StuckLinkTrials
{
    private const string Kind = "a receipt that waits on a relogin";
    private const string Prompt = "TopWindowsPanel/NetError";

    public static IEnumerable<TrialPlan> Plan() =>
    [
        new(Kind, "A store that presents a paid order only once", StoreThatTellsOnce),
        new(Kind, "A receipt that the server never answers", ReceiptNeverAnswered),
    ];

    /// <summary>
    /// The receipt is sent while the link is down, and the store forgets the order at once, so only the resend after
    /// the relogin can bring the receipt to the server.
    /// </summary>
    private static void StoreThatTellsOnce(Trial trial)
    {
        var credits = trial.Record();
        trial.StartAndPlayTo(Step.Order, () => { });
        trial.Player.Await("the store", () => trial.Player.CanTap(Trial.StoreConfirmControl));
        trial.GameLink.Fault = Fault.Cut;
        trial.Player.Await("the payment", () =>
        {
            trial.Player.TryTap(Trial.StoreConfirmControl);
            return trial.Player.HasLogged("getOrderMessage:");
        });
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
        var server = trial.Installed.Servers.Game;
        var requests = trial.Record();
        trial.StartAndPlayTo(Step.Order, () => server.NeverAnswer("google_pay_end"));
        trial.Player.Await("the store", () => trial.Player.CanTap(Trial.StoreConfirmControl));
        trial.Player.Await("the receipt", () =>
        {
            trial.Player.TryTap(Trial.StoreConfirmControl);
            return requests.After("google_pay_end").Length > 0;
        });

        trial.GameLink.Fault = Fault.Cut;
        trial.GameLink.Fault = Fault.None;
        trial.Player.Await("the prompt", () => trial.Player.Sees(Prompt));

        // The first link, then three relogins: one receipt on each.
        string[] expected = ["google_pay_end", .. Enumerable.Repeat<string[]>(["login", "google_pay_end"], 3)
            .SelectMany(names => names)];
        Assert.Equal(expected, requests.After("google_pay_end"));

        server.AnswerAgain("google_pay_end");
        trial.Player.TapUntil("the order to be consumed in this run", () => !trial.HasUnconsumedOrders);
        trial.PlayOn();
        trial.Conclude();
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
