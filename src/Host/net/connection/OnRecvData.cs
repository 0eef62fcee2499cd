namespace Vellaquin.Host;

/// <summary>Receives a connection's messages, on the main thread.</summary>
public delegate void OnRecvData(SpRpcResult result);
