/*
 * Drives the host's purchases from both ends: the test sends the store's messages to the
 * AndroidPayTool object and dictates the game server's answers. A typical test calls Launch, which
 * starts a purchase and returns its order, feeds the store's reply through FromStore, then checks
 * results, the count of cover closes and the calls that the fake phone recorded. A server answer
 * is queued with AnswerNext before the store message that makes the host ask for it. The
 * constructor boots to the lobby and sends PayInitCallBack before any purchase starts.
 */
using System.Collections.Concurrent;
using Vellaquin.Tools;
using static Vellaquin.Host.PayMgr;

namespace Vellaquin.Host.Tests;

/// <summary>The host between the real game server and a store whose messages the test dictates.</summary>
public sealed class PurchaseTests : IDisposable
{
    private const string Receipt = "signed-by-the-store";

    private readonly LoginGame game = new();
    private readonly List<PayRespon> results = [];
    /// <summary>
    /// Runs on over a whole test, whereas results is emptied by each Launch, so a loop over cases
    /// compares its total at the end.
    /// </summary>
    private int coverCloses;

    public PurchaseTests()
    {
        game.BootToLobby();
        EventDispatcher.GameWorld.Regist(GameWorldCommand.PAY_COVER_CLOSE, _ => coverCloses++);
        FromStore("PayInitCallBack", "1");
    }

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void The_stores_failures_end_the_purchase_with_their_own_code_or_leave_it_pending()
    {
        (string Message, PayRes? Expected)[] cases =
        [
            (Order(100), PayRes.ERROR),
            (Order(101), PayRes.CANCEL),
            (Order("\"103\""), PayRes.NoConnet),
            (Order("\"paid\""), PayRes.ERROR),
            ("""{"state": 0, "OrderID": "o"}""", PayRes.ERROR),
            (Order(102), null),
            (Order(0)[..^1], null),
        ];

        // A null expectation means that no callback came: SingleOrDefault gives null for an empty
        // list, and throws if one purchase was answered twice. A row left pending must not stop
        // the next Launch from reaching the store.
        foreach (var (message, expected) in cases)
        {
            Launch();
            FromStore("OrderMessage", message);
            Assert.Equal(expected, results.SingleOrDefault()?.resCode);
        }

        // Five of the seven rows have a result; state 102 and the JSON without its closing brace
        // have none and leave the cover up.
        Assert.Equal(5, coverCloses);
        Assert.Equal(0, game.Logged(Receipt));
    }

    /// <summary>The second between purchases is the player's, so a script that stops the game's time blocks none.</summary>
    [IsolatedFact]
    public void Purchases_a_second_apart_reach_the_store_while_the_games_time_stands_still()
    {
        Scripts.Run("Engine.Time.Scale = 0");

        var first = Launch();
        FromStore("OrderMessage", Order(101, first));
        var second = Launch();

        Assert.All([first, second], order => Assert.NotEqual("", order));
        Assert.Equal(2, game.Phone.CallsOf("BugProduct").Count);
        Assert.Equal(0, game.Logged("pay limit time<1s"));
    }

    /// <summary>
    /// The code has to be judged in all its 64 bits: 1L &lt;&lt; 32 is 4294967296, whose low 32
    /// bits are zero, so cutting it to an int would turn a failure into a success and consume an
    /// order that was not credited. Code 5 fails too, but leaves the order unconsumed.
    /// </summary>
    [IsolatedFact]
    public void The_order_is_consumed_only_when_the_server_has_credited_it_or_refused_it_for_good()
    {
        (long Code, bool Consumed)[] cases = [(0, true), (7, true), (11, true), (5, false), (1L << 32, false)];

        foreach (var (code, consumed) in cases)
        {
            var order = Launch();
            game.Server.AnswerNext("google_pay_end", Message.Of(("error_code", code), ("order_id", order)));
            FromStore("OrderMessage", Order(0, order));
            game.Until(() => results.Count > 0);

            Assert.Equal(code == 0 ? PayState.SUCC : PayState.ERROR, Assert.Single(results).state);
            // The phone keeps the deletions of earlier rows too, so the check looks for this row's
            // order and not for a count.
            var deleted = game.Phone.CallsOf("DeleteOrder").Select(call => call.Args[0]);
            Assert.Equal(consumed, deleted.Contains(order));
        }

        Assert.Equal(0, game.Logged(Receipt));
    }

    /// <summary>
    /// The two codes of a row have opposite outcomes, so a result taken from the wrong answer
    /// shows: with 0 for the earlier order and 7 for its own, the purchase must end in ERROR.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 7, PayState.ERROR)]
    [InlineData(7, 0, PayState.SUCC)]
    public void The_answer_for_an_earlier_order_is_not_the_result_of_the_purchase_under_way(
        int earlierCode, int ownCode, PayState expected)
    {
        var order = Launch();

        // The store presents an order of an earlier start again, which the server credits, or refuses.
        game.Server.AnswerNext("google_pay_end", Message.Of(("error_code", earlierCode), ("order_id", "earlier")));
        FromStore("OrderMessage", Order(1, "earlier"));
        game.Until(() => game.Logged("an earlier order: earlier") == 1);
        Assert.Empty(results);

        game.Server.AnswerNext("google_pay_end", Message.Of(("error_code", ownCode), ("order_id", order)));
        FromStore("OrderMessage", Order(0, order));
        game.Until(() => results.Count > 0);

        Assert.Equal(expected, Assert.Single(results).state);
        // Both rows delete both orders, since 7 is a refusal for good and consumes an order just
        // as a credit does.
        Assert.Equal(["earlier", order], game.Phone.CallsOf("DeleteOrder").Select(call => call.Args[0]));
    }

    [IsolatedFact]
    public void A_purchase_held_back_within_a_second_takes_over_the_result_of_the_order_before_it()
    {
        // The second tap comes in the same frame: waiting for the store in between would let the game's clock run
        // for as long as the server takes to answer, which on a busy machine can be more than the second.
        var taken = new List<PayRespon>();
        // Launch passes results.Add for the first tap and this one passes taken.Add, so the list
        // that fills shows whose callback gets the result of the single order.
        var order = Launch(() => GameKernalObjects.payMgr.LaunchPay(1, taken.Add));
        Assert.Equal(1, game.Logged("pay limit time<1s"));

        game.Server.AnswerNext("google_pay_end", Message.Of(("error_code", 0), ("order_id", order)));
        FromStore("OrderMessage", Order(0, order));
        game.Until(() => taken.Count > 0);

        Assert.Equal(PayState.SUCC, Assert.Single(taken).state);
        Assert.Empty(results);
    }

    [IsolatedFact]
    public void Every_login_and_relogin_has_the_store_present_its_unconsumed_orders_again()
    {
        var relogins = 0;
        GameKernalObjects.loginMgr.onReloginSucc += () => relogins++;
        // Booting to the lobby accounts for the first call; the relogin below makes it two, and
        // signing out and in again makes three.
        Assert.Single(game.Phone.CallsOf("InitPayTool"));

        game.Server.DropAll();
        game.Until(() => relogins == 1);
        Assert.Equal(2, game.Phone.CallsOf("InitPayTool").Count);

        CommonTransfer.exitLogin(false);
        game.Click(GPlatform_E.FacebookGuest);
        game.Until(() => game.Heard("lobby") == 2);
        Assert.Equal(3, game.Phone.CallsOf("InitPayTool").Count);
    }

    [IsolatedTheory]
    [InlineData("google_pay_begin", PayRes.SERVICE_BIND_FAIL)]
    [InlineData("google_pay_end", PayRes.ERROR)]
    public void An_answer_that_does_not_decode_is_a_failure_and_consumes_nothing(string protocol, PayRes expected)
    {
        // The code arrives as a text of three bytes, which is no integer. The true answer comes too late.
        var schema = SpTypeManager.Import("wrong 1 {\nresponse {\nerror_code 0 : string\n}\n}\n");
        var garbled = schema.GetProtocolByName("wrong")!;
        // Answers the request under a protocol whose error_code is a string, which the host cannot
        // read as the integer it expects. In the google_pay_begin row the purchase ends before the
        // store is asked, and Launch returns because a result has come.
        game.Server.Received += request =>
        {
            if (request.Name == protocol)
                request.Link.Answer(request with { Protocol = garbled }, Message.Of(("error_code", "bad")));
        };

        Launch();
        if (protocol == "google_pay_end")
            FromStore("OrderMessage", Order(0));
        game.Until(() => results.Count > 0);

        Assert.Equal((expected, PayState.ERROR, 1), (results[0].resCode, results[0].state, coverCloses));
        Assert.Empty(game.Phone.CallsOf("DeleteOrder"));
    }

    [IsolatedFact]
    public void A_second_request_within_a_second_is_not_sent_but_takes_over_the_result()
    {
        game.Stage.Step(1.1f);
        Scripts.Run("""
            outcomes = ""
            function buy(name)
                CommonTransfer.LaunchPay(99, function(state) outcomes = outcomes .. name .. state end)
            end
            buy("first")
            buy("second")
            """);
        // The purchase ends before the store has sent anything, so the cancel that follows must
        // add no second outcome: the text stays "second2", the callback's name and its state.
        game.Until(() => coverCloses > 0);
        FromStore("OrderMessage", Order(101));

        Assert.Equal("second2", Scripts.Evaluate("outcomes"));
        Assert.Equal((1, 1), (game.Logged("pay begain，id:99"), game.Logged("pay limit time<1s")));
        Assert.Equal(1, game.Logged("pay_begin:error3"));
    }

    [IsolatedFact]
    public void The_stores_errors_go_to_the_server_and_only_those_of_an_order_to_the_player()
    {
        var reports = new ConcurrentQueue<string>();
        game.Server.Received += request =>
        {
            if (request.Name.EndsWith("_wrong_pay", StringComparison.Ordinal))
                reports.Enqueue($"{request.Name} {request.Text("receipt_data")}");
        };
        Scripts.Run("function Game.PayErrorTip() heard.tip = (heard.tip or 0) + 1 end");

        FromStore("InitErrorMessage", "at start");
        FromStore("OrderErrorMessage", "in an order");
        FromStore("OrderMessage", Order(99));
        game.Until(() => reports.Count == 3);

        Assert.Equal(
            ["google_wrong_pay at start", "google_wrong_pay in an order", $"apple_wrong_pay {Receipt}"], reports);
        // Three errors reach the server but one tip reaches the player, and no cover is closed, as
        // no purchase was launched.
        Assert.Equal((1, 0), (game.Heard("tip"), coverCloses));
    }

    /// <summary>
    /// The state goes into the JSON as written, so 100 gives a number, while a text that brings its
    /// own quotes gives the string "103".
    /// </summary>
    private static string Order(object state, string order = "o") => $$"""
        {"state": {{state}}, "OrderID": "{{order}}", "SignData": "{{Receipt}}", "JsonData": "{}",
         "Signature": "{{Receipt}}"}
        """;

    /// <summary>Starts a purchase, and waits until it has reached the store or has ended.</summary>
    /// <returns>The order that the server opened for it; empty when it has not reached the store.</returns>
    /// <param name="meanwhile">Runs right after the purchase has begun, before its first frame.</param>
    private string Launch(Action? meanwhile = null)
    {
        var before = game.Phone.CallsOf("BugProduct").Count;
        results.Clear();
        // Steps past the second that the host demands between purchases; otherwise a Launch soon
        // after another would be held back and open no order.
        game.Stage.Step(1.1f);
        GameKernalObjects.payMgr.LaunchPay(1, results.Add);
        meanwhile?.Invoke();
        game.Until(() => game.Phone.CallsOf("BugProduct").Count > before || results.Count > 0);
        return game.Phone.CallsOf("BugProduct").Skip(before).FirstOrDefault()?.Args[1] as string ?? "";
    }

    /// <summary>
    /// The frame after the message lets the host act on it, so a caller can check at once an
    /// outcome that needs no server answer.
    /// </summary>
    private void FromStore(string method, string text)
    {
        Phone.SendMessage("AndroidPayTool", method, text);
        game.Stage.Step();
    }
}
