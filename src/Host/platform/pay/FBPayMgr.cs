using Vellaquin.Host.PayToolSdk;

namespace Vellaquin.Host.DravSdkBridge.Facebook;

/// <summary>
/// Sells through the phone's store, with the game server as the authority: the server opens an order, the store takes
/// the payment, the server checks the receipt and credits the player, and only then is the store's order consumed.
/// </summary>
public sealed class FBPayMgr : PayMgr
{
    private const string PayBegin = "google_pay_begin";
    private const string PayEnd = "google_pay_end";
    private const float MinSecondsBetweenPurchases = 1;

    private static PayCallback? s_PayCb;

    /// <summary>The order that the server opened for the pending callback's purchase; null until it has.</summary>
    private static string? s_orderId;

    private readonly bool is_debug = true;
    /// <summary>In double precision: a single one is an eighth of a second coarse after twelve days of play.</summary>
    private double m_paytime;
    private int m_product;
    private PayPlatform m_PayPlatform;

    /// <summary>
    /// Starts the store, or asks it again, and it presents the orders that were paid for and never consumed. It runs
    /// after every login, relogins too: a confirmation lost with the link is then sent again.
    /// </summary>
    public override void CheckReOrder()
    {
        GameLogger.Log("pay init");
        m_PayPlatform = PayPlatform.Google;
        ListenOnce(PayBegin, OnServerPayBegain);
        ListenOnce(PayEnd, OnServerPayEnd);
        PayTool.InitPayTool(OnPayCallBack, SendPayErrMsg, is_debug);
    }

    /// <summary>
    /// Starts a purchase. <paramref name="cb"/> replaces the pending callback, even when the request is dropped for
    /// following the last one within a second.
    /// </summary>
    public override void LaunchPay(int product, PayCallback? cb)
    {
        s_PayCb = cb;
        m_product = product;
        SendPayBegin();
    }

    private static void ListenOnce(string protocol, OnNetMsgCallback callback)
    {
        ProtocolProcessor.RemoveCallback(SpRpcOp.Response, protocol, callback);
        ProtocolProcessor.AddCallback(SpRpcOp.Response, protocol, callback);
    }

    private static void Send(string protocol, params ReadOnlySpan<(string Name, object Value)> fields)
    {
        var body = new SpObject();
        foreach (var (name, value) in fields)
            body.Insert(name, value);
        ClientNet.instance.Send(protocol, body);
    }

    // Read as 64 bits: the 32-bit reader gives 0, which is success, for a code that does not fit.
    private static long ErrorCodeOf(SpObject answer) => SpObject.AsLong(answer, "error_code", logNull: false);

    private static string TextOf(SpObject answer, string field) => SpObject.AsString(answer, field) ?? "";

    private static void OnPayCallBack(PayCallBackState state, string receipt_data, string order)
    {
        GameLogger.Log($"sendpayend:order_id{order}   re:{Util.Hidden}");
        switch (state)
        {
            case PayCallBackState.OkNormal or PayCallBackState.OkResend:
                Send(PayEnd, ("order_id", order), ("receipt_data", receipt_data));
                break;
            case PayCallBackState.RecOrderIDNULL:
                Send("apple_wrong_pay", ("receipt_data", receipt_data));
                break;
            case PayCallBackState.FalseNormal:
                Fail(PayRes.ERROR, "payfalse");
                break;
            case PayCallBackState.FalseCancle:
                Fail(PayRes.CANCEL, "paycancle");
                break;
            case PayCallBackState.FalseNoConnet:
                Fail(PayRes.NoConnet, "FalseNoConnet");
                break;
        }
    }

    private static void SendPayErrMsg(string msg, bool is_pay)
    {
        Send("google_wrong_pay", ("receipt_data", msg));
        if (is_pay)
            Korvale.LuaManager.CallFunction("Game.PayErrorTip");
    }

    private static void Fail(PayRes resCode, string logLine)
    {
        GameLogger.Log(logLine);
        PayErrorCB(resCode, null);
    }

    private static void RefuseOrder(string reason)
    {
        var message = "pay_begin:error" + reason;
        GameLogger.Log(message);
        PayErrorCB(PayRes.SERVICE_BIND_FAIL, message);
    }

    private static void PayErrorCB(PayRes resCode, string? msg)
    {
        CloseCover();
        EmitPayCallback(resCode, PayState.ERROR, msg);
    }

    private static void CloseCover() => EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.PAY_COVER_CLOSE, []);

    private static void EmitPayCallback(PayRes resCode, PayState state, string? msg)
    {
        var callback = s_PayCb;
        (s_PayCb, s_orderId) = (null, null);
        try
        {
            callback?.Invoke(new PayRespon(resCode, 0, state, 0, msg, null));
        }
        catch (Exception error)
        {
            GameLogger.LogException(error);
        }
    }

    private void SendPayBegin()
    {
        if (Time.Unscaled - m_paytime < MinSecondsBetweenPurchases)
        {
            GameLogger.Log("pay limit time<1s");
            return;
        }

        m_paytime = Time.Unscaled;
        GameLogger.Log($"pay begain，id:{m_product}");
        if (m_PayPlatform != PayPlatform.Google)
            return;

        // Until the server opens the new order, no answer is this purchase's. A request that is held back above
        // leaves the earlier order, whose result its callback then takes over.
        s_orderId = null;
        Send(PayBegin, ("product", m_product));
    }

    private void OnServerPayBegain(SpObject? answer, int session)
    {
        if (answer is null)
        {
            RefuseOrder(" the answer does not decode");
        }
        else if (ErrorCodeOf(answer) is not 0 and var code)
        {
            RefuseOrder(FormattableString.Invariant($"{code}"));
        }
        else
        {
            var (order, product) = (TextOf(answer, "order_id"), TextOf(answer, "product_id"));
            GameLogger.Log($"order_id:{order} product_id{product}");
            s_orderId = order;
            PayTool.BuyProduct(product, order, OnPayCallBack, m_PayPlatform);
        }
    }

    private void OnServerPayEnd(SpObject? answer, int session)
    {
        if (answer is null)
        {
            // Nobody knows whether the player was credited, so the store keeps the order and presents it again.
            Fail(PayRes.ERROR, "app receipt_data error: the answer does not decode");
            return;
        }

        Util.DumpObject(answer);
        CloseCover();
        var (code, order) = (ErrorCodeOf(answer), TextOf(answer, "order_id"));

        // The store presents older orders again at each login, and their answers are no news of this purchase.
        var isEarlierOrder = order.Length > 0 && order != s_orderId;
        var aside = isEarlierOrder ? ", an earlier order: " + order : "";
        if (code == 0)
        {
            GameLogger.Log("receipt_data ok" + aside);
            PayTool.DeleteOrder(order, m_PayPlatform);
            if (!isEarlierOrder)
                EmitPayCallback(PayRes.SUCC, PayState.SUCC, null);
            return;
        }

        GameLogger.Log($"app receipt_data error:{code}{aside}");
        if (code is (long)PayAppServerErrorCode.PayError or (long)PayAppServerErrorCode.OrderClose)
            PayTool.DeleteOrder(order, m_PayPlatform);
        if (!isEarlierOrder)
            PayErrorCB(PayRes.ERROR, null);
    }
}
