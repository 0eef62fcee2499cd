namespace Vellaquin.Host;

/// <summary>The purchase service. This base sells nothing.</summary>
public class PayMgr
{
    public delegate void PayCallback(PayRespon respon);

    public enum PayRes
    {
        SERVICE_BIND_FAIL = -2,
        ERROR = -1,
        SUCC = 0,
        CANCEL = 2,
        PARAMERROR = 3,
        NoConnet = 4,
        RECEIVEDORDERIDNULL = 99,
        PAYDISCOUNT = 1138,
        PAYDISCOUNTWRAN = 1139,
        PAYDISCOUNTKICK = 1140,
        PAYDISCOUNTKICK1 = 1141,
    }

    public enum PayState
    {
        UNKOWN = -1,
        SUCC = 0,
        CANCEL = 1,
        ERROR = 2,
    }

    public virtual void Init()
    {
    }

    /// <summary>Called after every successful login, relogins included.</summary>
    public virtual void CheckReOrder()
    {
    }

    /// <summary>Starts the purchase of a product number.</summary>
    public virtual void LaunchPay(int product, PayCallback? cb)
    {
    }

    /// <summary>How a purchase ended. A cancel has the state ERROR and shows in <paramref name="resCode"/>.</summary>
    public sealed record PayRespon(
        PayRes resCode, int channel, PayState state, int realSaveNum, string? msg, string? extendInfo);
}
