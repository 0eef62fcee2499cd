using System.Globalization;
using System.Text.Json;
using Vellaquin.Engine;
using Vellaquin.Host;
using Vellaquin.Host.PayToolSdk;

namespace Vellaquin.Desktop;

/// <summary>
/// The Java billing class: a store in which no money moves. A paid order is a file from before the host hears of it
/// until the host consumes it, so a purchase outlives a game that is killed in between.
/// </summary>
internal sealed class SandboxBilling(PhoneFolder folder, Sheets sheets)
{
    private const string Orders = "orders";

    private string receiver = "";

    public void InitPayTool(string key, string receiverName, bool debug)
    {
        receiver = receiverName;
        Phone.SendMessage(receiver, "PayInitCallBack", PayInitState.Success.ToString("D"));
        foreach (var file in folder.List(Orders, "*.json"))
        {
            if (folder.ReadJson<PaidOrder>(file) is { OrderId: not null, Receipt: not null } order)
                Report(PayCallBackState.OkResend, order.OrderId, order.Receipt);
        }
    }

    public void BugProduct(string productId, string orderId) => sheets.Show(SheetFor(productId), confirmed =>
    {
        if (confirmed)
            TakePayment(productId, orderId);
        else
            Report(PayCallBackState.FalseCancle, orderId);
    });

    public void DeleteOrder(string orderId) => folder.Delete(FileOf(orderId));

    // An order id is the server's text, and so no name for a file.
    private static string FileOf(string orderId) =>
        Path.Combine(Orders, SandboxAccount.IdOf(Orders, orderId) + ".json");

    private static Sheet SheetFor(string productId) =>
        new("App store", "Confirm purchase", "This is a test purchase. You will not be charged.")
        {
            Details = SandboxProduct.FromId(productId) is { } pack
                ? [("Pack", pack.Coins.ToString("N0", CultureInfo.InvariantCulture) + " coins"), ("Price", pack.Price)]
                : [("Product", productId)],
            Confirm = "Buy",
        };

    private void TakePayment(string productId, string orderId)
    {
        var receipt = SandboxReceipt.Sign(Deployment.Current.SandboxReceiptKey, orderId, productId);
        folder.WriteJson(FileOf(orderId), new PaidOrder(orderId, receipt));

        // A payment that cannot be recorded is not taken.
        if (folder.Has(FileOf(orderId)))
            Report(PayCallBackState.OkNormal, orderId, receipt);
        else
            Report(PayCallBackState.FalseNormal, orderId);
    }

    private void Report(PayCallBackState state, string orderId, string receipt = "") => Phone.SendMessage(
        receiver, "OrderMessage", JsonSerializer.Serialize(new { state, OrderID = orderId, SignData = receipt }));

    private sealed record PaidOrder(string OrderId, string Receipt);
}
