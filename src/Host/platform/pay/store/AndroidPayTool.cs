using System.Globalization;
using System.Text.Json;

namespace Vellaquin.Host.PayToolSdk;

/// <summary>Calls the Android billing class, and receives its messages, which name this component's methods.</summary>
public sealed class AndroidPayTool : Component
{
    public const string BillingClass = "com.android.trivialdrivesample.util.PayTool";

    /// <summary>Stands where the store's public key would be: it is the server that checks receipts.</summary>
    private const string googlePubickKey = "unset";

    /// <summary>The members of an order message that make up the signed receipt, and stay out of the log.</summary>
    private static readonly string[] ReceiptKeys = ["SignData", "JsonData", "Signature"];

    private PayCallBack? payCallBack;
    private Action<string, bool>? payerrCB;
    private IJavaTarget? jc;
    private PayInitState initState;

    public static event OnPaySuccDelegate? onPaySuccReceiptData;

    /// <summary>Null until <see cref="PayTool.InitPayTool"/> has made the component.</summary>
    public static AndroidPayTool instance { get; private set; } = null!;

    public PayInitState InitState => initState;

    private IJavaTarget Billing =>
        jc ??= Phone.OpenClass(BillingClass) ?? throw new JavaException($"The phone has no class {BillingClass}.");

    /// <summary>
    /// Starts the billing class. Once it has started, this asks it again to present the orders that are paid and not
    /// consumed, whose confirmation may have been lost with the link.
    /// </summary>
    public void InitPayTool(PayCallBack payCallback, Action<string, bool> errCB, bool debug)
    {
        (payCallBack, payerrCB) = (payCallback, errCB);
        GameLogger.Log("调用支付初始化");
        Billing.Call("InitPayTool", googlePubickKey, SceneObject.Name, debug);
    }

    public void BuyProduct(string product_id, string order_id, PayCallBack payCallback)
    {
        if (initState != PayInitState.Success)
        {
            GameLogger.Log("payInitNoSuccess");
            return;
        }

        payCallBack = payCallback;
        Billing.Call("BugProduct", product_id, order_id);
    }

    public void DeleteOrder(string order_id) => Billing.Call("DeleteOrder", order_id);

    public void PayInitCallBack(string text) => initState = (PayInitState)NumberOr(text, (int)PayInitState.NoInit);

    public void InitErrorMessage(string text) => ReportError(text, isPay: false);

    public void OrderErrorMessage(string text) => ReportError(text, isPay: true);

    public void OrderMessage(string text)
    {
        GameLogger.Log("getOrderMessage:" + WithoutReceipt(text));
        try
        {
            HandleOrder(JsonElement.Parse(text));
        }
        catch (Exception error)
        {
            Log.Info(error.Message);
        }
    }

    protected override void OnCreate() => instance = this;

    private static int NumberOr(string text, int fallback) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : fallback;

    /// <summary>Empty for a damaged message: there is no telling which part of it is the receipt.</summary>
    private static string WithoutReceipt(string text) => JsonUtil.TryParseObject(text, out var order)
        ? "{" + string.Join(',', order.EnumerateObject().Where(member => !ReceiptKeys.Contains(member.Name))) + "}"
        : "";

    private void HandleOrder(JsonElement order)
    {
        if (!JsonUtil.IsDataContainkeys(order, "state", "OrderID", "SignData"))
        {
            payCallBack?.Invoke(PayCallBackState.FalseNormal, "", "");
            return;
        }

        var state = (PayCallBackState)NumberOr(Text("state"), (int)PayCallBackState.FalseNormal);
        if (payCallBack is null)
            GameLogger.Log("payCallBacknull");
        else
            payCallBack(state, Text("SignData"), Text("OrderID"));

        if (JsonUtil.IsDataContainkeys(order, "JsonData", "Signature"))
            onPaySuccReceiptData?.Invoke(Text("Signature"), Text("JsonData"));

        string Text(string key) => JsonUtil.TryGetValue(order, key, "");
    }

    private void ReportError(string text, bool isPay)
    {
        GameLogger.LogError("OrderErrorMessage:" + text);
        payerrCB?.Invoke(text, isPay);
    }
}
