/*
 * Gives callers one set of reporting methods whose empty bodies a subclass replaces, as the object
 * from DravSdkGame.CreateAnalysisMgr can; a call to a method without an override is dropped
 * silently.
 */
namespace Vellaquin.Host;

/// <summary>The analytics service. This base reports nothing.</summary>
public class AnalysisMgr
{
    public virtual void Init()
    {
    }

    /// <summary>Reports a step of a funnel.</summary>
    public virtual void LogFirst(string key, string? value)
    {
    }

    public virtual void LogWithKeyValue(string key, string? value)
    {
    }

    /// <summary>
    /// The argument's type picks the overload: 3 comes here, while "3" or null goes to the string
    /// one, so overriding one leaves the other empty.
    /// </summary>
    public virtual void LogFirst(string key, int value)
    {
    }

    public virtual void LogUserID(string? id)
    {
    }

    public virtual void LogWithKeyValue(string key, int value)
    {
    }

    public virtual void LogWithJson(string json)
    {
    }

    public virtual void CountWithKey(string key)
    {
    }

    public virtual void GuestLogin(string gameId)
    {
    }

    public virtual void PlatformLogin(string gameId, string? openId, string? openToken)
    {
    }

    public virtual void PortalLoginWithPlayerId(string playerId, string portalId)
    {
    }

    public virtual void CustomLog(string key, string value)
    {
    }

    public virtual void GAPLog()
    {
    }

    /// <summary>
    /// Takes the JSON before its signature, the reverse of OnPaySuccDelegate; both are strings, so
    /// a swap still compiles.
    /// </summary>
    public virtual void LogPayment(string playerId, string iabPurchaseOriginalJson, string iabPurchaseSignature)
    {
    }

    public virtual void ThirdpartyLogPayment(string playerId, string thirdparty, string receiptDataString)
    {
    }
}
