/*
 * Buys products as a player would and checks when the game server credits the coins. Open begins
 * an order and signs a receipt for it, in the store's place, and Redeem hands a receipt in and
 * returns the error code, 0 for success.
 */
using Vellaquin.Host;

namespace Vellaquin.Tools.Tests;

public sealed class OrderTests : ServedGame
{
    private long Coins => Ask("get_player")["coins"]!.AsLong();

    [IsolatedFact]
    public void A_receipt_is_good_for_its_own_order_and_player_only_and_is_credited_once()
    {
        ConnectAsGuest("buyer");
        var (cheap, dear) = (Open(1), Open(4));
        // Code 7 answers a receipt that does not fit the order, and 10 an order that this player
        // does not have.
        Assert.Equal(7, Redeem(dear.Id, cheap.Receipt));
        Assert.Equal(7, Redeem(dear.Id, null));
        Assert.Equal(10, Redeem("unknown", dear.Receipt));

        ConnectAsGuest("another");
        Assert.Equal(10, Redeem(dear.Id, dear.Receipt));
        Assert.Equal(20_000, Coins);

        ConnectAsGuest("buyer");
        // Redeeming again also reports success but adds nothing: 20,000 and 400,000 once make
        // 420,000.
        Assert.Equal((0, 0), (Redeem(dear.Id, dear.Receipt), Redeem(dear.Id, dear.Receipt)));
        Assert.Equal(420_000, Coins);
    }

    [IsolatedFact]
    public void A_credit_that_cannot_be_stored_is_refused_so_that_the_store_keeps_the_order()
    {
        ConnectAsGuest();
        var order = Open(1);
        // A folder that bears the account file's name with .tmp added keeps the server from
        // storing the account.
        var obstacle = Directory.CreateDirectory(Directory.GetFiles(Path.Combine(State, "accounts")).Single() + ".tmp");

        Assert.Equal((int)GameError.NotStored, Redeem(order.Id, order.Receipt));
        Assert.Equal(20_000, Coins);

        obstacle.Delete();
        Assert.Equal(0, Redeem(order.Id, order.Receipt));
        Assert.Equal(30_000, Coins);
    }

    private (string Id, string Receipt) Open(int product)
    {
        var answer = Ask("google_pay_begin", ("product", product));
        var id = answer["order_id"]!.AsString()!;
        return (id, SandboxReceipt.Sign(Deployment.Current.SandboxReceiptKey, id, answer["product_id"]!.AsString()!));
    }

    private int Redeem(string order, string? receipt) =>
        Ask("google_pay_end", ("order_id", order), ("receipt_data", receipt))["error_code"]!.AsInt();
}
