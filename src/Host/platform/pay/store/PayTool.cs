namespace Vellaquin.Host.PayToolSdk;

/// <summary>The front of the store bridge. There is one store, so the platform arguments choose nothing.</summary>
public static class PayTool
{
    /// <param name="payCallback">Hears of the orders that the store presents again.</param>
    /// <param name="errCB">Hears the store's error JSON, and whether it is about an order.</param>
    /// <param name="debug">Handed to the billing class.</param>
    public static void InitPayTool(PayCallBack payCallback, Action<string, bool> errCB, bool debug)
    {
        if (!AndroidPayTool.instance.Exists())
            new SceneObject(nameof(AndroidPayTool)).AddComponent<AndroidPayTool>();
        AndroidPayTool.instance.InitPayTool(payCallback, errCB, debug);
    }

    public static void BuyProduct(string? productId, string? order_id, PayCallBack payCallback, PayPlatform choosetype)
    {
        if (string.IsNullOrEmpty(order_id))
            GameLogger.LogError("ServerPayOrderNull");
        else if (string.IsNullOrEmpty(productId))
            GameLogger.LogError("ServerPayProductIDNull");
        else
            AndroidPayTool.instance.BuyProduct(productId, order_id, payCallback);
    }

    /// <summary>Consumes a paid order, so that the store does not present it again.</summary>
    public static void DeleteOrder(string? order_id, PayPlatform type)
    {
        if (string.IsNullOrEmpty(order_id))
            GameLogger.LogError("GetDeletePayOrderNull");
        else
            AndroidPayTool.instance.DeleteOrder(order_id);
    }
}
