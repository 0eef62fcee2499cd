namespace Vellaquin.Host;

/// <summary>Hears every message of a protocol. <paramref name="arg"/> is null when there is no readable body.</summary>
public delegate void OnNetMsgCallback(SpObject? arg, int session);
