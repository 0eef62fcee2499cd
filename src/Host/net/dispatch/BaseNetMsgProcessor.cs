namespace Vellaquin.Host;

/// <summary>Sees every message of the game link before the registered callbacks do.</summary>
public class BaseNetMsgProcessor
{
    public virtual void onServerRequest(string protocol, SpObject? args, int session)
    {
    }

    public virtual void onServerResponse(string protocol, SpObject? args, int session)
    {
    }
}
