using Vellaquin.Host.PayToolSdk;

namespace Vellaquin.Tools;

public sealed partial class GameServer
{
    private static SpObject OrderAnswer(PayAppServerErrorCode code, string? orderId = null, string? productId = null) =>
        Message.Of(("error_code", code), ("order_id", orderId), ("product_id", productId));

    private SpObject OpenOrder(Request request, Account player)
    {
        if (Shop.Packs.FirstOrDefault(pack => pack.Product == request.Number("product")) is not { } pack)
            return OrderAnswer(PayAppServerErrorCode.ParaError);

        var order = new Order(Guid.NewGuid().ToString("N"), new SandboxProduct(pack.Coins, pack.Price).Id, pack.Coins);
        accounts.Save(player with { Orders = player.Orders.Add(order) });
        return OrderAnswer(PayAppServerErrorCode.Success, order.Id, order.ProductId);
    }

    /// <summary>
    /// A receipt that comes again is a success again, and brings nothing: the first answer may be lost.
    /// </summary>
    private SpObject CreditOrder(Request request, Account player)
    {
        // It may be the order of another player of that device. This code leaves it in the store for them.
        var id = request.Text("order_id");
        if (player.Orders.Find(order => order.Id == id) is not { } order)
            return OrderAnswer(PayAppServerErrorCode.OrderNull, id);

        var key = readDeployment().SandboxReceiptKey;
        if (!SandboxReceipt.IsValid(request.Text("receipt_data"), key, order.Id, order.ProductId))
        {
            options.Log($"Player {player.Id} sent a false receipt for order {order.Id}");
            return OrderAnswer(PayAppServerErrorCode.PayError, id);
        }

        if (!order.Credited)
        {
            // One write holds the coins and the mark, so no crash can leave one without the other.
            var orders = player.Orders.Replace(order, order with { Credited = true });
            accounts.Save(player with { Coins = player.Coins + order.Coins, Orders = orders });
            options.Log($"Player {player.Id} bought {order.Coins} coins");
        }

        return OrderAnswer(PayAppServerErrorCode.Success, id);
    }

    private SpObject NoteStoreError(Account player)
    {
        options.Log($"The store of player {player.Id} reported an error");
        return Success();
    }
}
