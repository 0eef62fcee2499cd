namespace Vellaquin.Host;

/// <summary>Routes the game link's messages to the processors and then to the callbacks. Main thread only.</summary>
public sealed class ProtocolProcessor
{
    private static readonly Dictionary<string, List<OnNetMsgCallback?>> s_onSvrRequestCallback = [];
    private static readonly Dictionary<string, List<OnNetMsgCallback?>> s_onSvrResponseCallback = [];

    private readonly CommonGameNetMsgProcessor m_commonMsgProcessor = new();
    private readonly ArcadeGameNetMsgProcessor m_arcadeMsgProcessor = new();

    /// <summary>
    /// Adds a callback for a protocol's server requests or for its answers. Added twice, it runs twice.
    /// </summary>
    public static void AddCallback(SpRpcOp operation, string protocolName, OnNetMsgCallback? callback)
    {
        var map = CallbacksOf(operation);
        map.TryAdd(protocolName, []);
        map[protocolName].Add(callback);
    }

    /// <summary>Removes a callback, however often it was added.</summary>
    public static void RemoveCallback(SpRpcOp operation, string protocolName, OnNetMsgCallback? callback) =>
        CallbacksOf(operation).GetValueOrDefault(protocolName)?.RemoveAll(added => added == callback);

    /// <summary>Routes one message. An error is logged, and ends the routing of that message only.</summary>
    public void onRecvData(SpRpcResult result)
    {
        try
        {
            Route(result);
        }
        catch (Exception error)
        {
            GameLogger.LogError($"exception: {error}");
            GameLogger.LogError($"environment stackTrace: {Environment.StackTrace}");
        }
    }

    private static Dictionary<string, List<OnNetMsgCallback?>> CallbacksOf(SpRpcOp operation) =>
        operation == SpRpcOp.Request ? s_onSvrRequestCallback : s_onSvrResponseCallback;

    private static void invokeCallback(
        Dictionary<string, List<OnNetMsgCallback?>> map, string protocolName, SpObject? arg, int session)
    {
        if (map.TryGetValue(protocolName, out var callbacks))
        {
            // By index: a callback may add and remove others.
            for (var i = 0; i < callbacks.Count; i++)
                callbacks[i]?.Invoke(arg, session);
            callbacks.RemoveAll(callback => callback is null);
        }

        NetLatency.OnRecvData();
    }

    private void Route(SpRpcResult result)
    {
        if (result.Op is not (SpRpcOp.Request or SpRpcOp.Response))
        {
            GameLogger.LogError($"onRecvData error,result.Op:{result.Op}");
            return;
        }

        var name = result.Protocol!.Name;
        foreach (var processor in (ReadOnlySpan<BaseNetMsgProcessor>)[m_commonMsgProcessor, m_arcadeMsgProcessor])
        {
            if (result.Op == SpRpcOp.Request)
                processor.onServerRequest(name, result.Arg, result.Session);
            else
                processor.onServerResponse(name, result.Arg, result.Session);
        }

        invokeCallback(CallbacksOf(result.Op), name, result.Arg, result.Session);
    }
}
