using Vellaquin.Tools;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// The game link is cut while a request of the host waits for it, and comes back soon: the request reaches the server
/// after the relogin, and the purchase is done in the same run.
/// </summary>
internal static class ResendTrials
{
    private const string Kind = "a link cut while a purchase waits";

    public static IEnumerable<TrialPlan> Plan() =>
    [
        new(Kind, "Cut between the store's confirmation and the server's answer", CutBeforeTheAnswer),
        new(Kind, "Cut before the receipt is sent", CutBeforeTheReceipt),
    ];

    /// <summary>The server credits the order, and its answer is lost with the link.</summary>
    private static void CutBeforeTheAnswer(Trial trial)
    {
        var requests = trial.Record();
        trial.StartAndPlayTo(Step.Receipt, () =>
        {
            trial.GameLink.Fault = Fault.Cut;
            trial.GameLink.Fault = Fault.None;
        });

        trial.Player.TapUntil("the order to be consumed in this run", () => !trial.HasUnconsumedOrders);
        AssertReceiptFollowsTheRelogin("google_pay_end", requests.After("google_pay_end"));
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>The receipt is sent while the link is down, and waits for it.</summary>
    private static void CutBeforeTheReceipt(Trial trial)
    {
        var requests = trial.Record();
        trial.StartAndPlayTo(Step.Order, () => { });
        trial.PayWithTheLinkCut();
        Assert.DoesNotContain("google_pay_end", requests.After("google_pay_begin"));

        trial.GameLink.Fault = Fault.None;
        trial.Player.TapUntil("the order to be consumed in this run", () => !trial.HasUnconsumedOrders);
        AssertReceiptFollowsTheRelogin("google_pay_begin", requests.After("google_pay_begin"));
        trial.PlayOn();
        trial.Conclude();
    }

    /// <summary>
    /// After the one relogin the receipt goes out again: resent from the cache, and once more when the store presents
    /// the unconsumed order at that login. The server credits an order once, which the ledger checks at the end.
    /// </summary>
    private static void AssertReceiptFollowsTheRelogin(string first, string[] requests)
    {
        Assert.Equal([first, "login"], requests.Take(2));
        Assert.InRange(requests.Length - 2, 1, 2);
        Assert.All(requests.Skip(2), name => Assert.Equal("google_pay_end", name));
    }
}

internal sealed partial class Trial
{
    public static string StoreConfirmControl => StoreConfirm;

    /// <summary>
    /// Waits for the store's sheet, cuts the game link, and pays: the store tells of the order while the link is down.
    /// </summary>
    public void PayWithTheLinkCut()
    {
        Player.Await("the store", () => Player.CanTap(StoreConfirm));
        GameLink.Fault = Fault.Cut;
        Player.Await("the payment", () =>
        {
            Player.TryTap(StoreConfirm);
            return Player.HasLogged("getOrderMessage:");
        });
    }

    public bool HasUnconsumedOrders => UnconsumedOrders().Length > 0;

    /// <summary>Writes down the logins and the purchase's requests that reach the game server from now on.</summary>
    public RequestLog Record()
    {
        var log = new RequestLog();
        Installed.Servers.Game.Received += log.Add;
        return log;
    }

    internal sealed class RequestLog
    {
        private readonly List<string> names = [];

        /// <summary>The requests from the first of a protocol on.</summary>
        public string[] After(string first)
        {
            lock (names)
                return [.. names.SkipWhile(name => name != first)];
        }

        public void Add(Request request)
        {
            lock (names)
            {
                if (request.Name is "login" or "google_pay_begin" or "google_pay_end")
                    names.Add(request.Name);
            }
        }
    }
}
