namespace Vellaquin.Host;

/// <summary>The states of a connection. Scripts rely on the numbers.</summary>
[Bound]
public enum NetState
{
    ConnectStart,
    ConnectSuccess,
    ConnectFail,
    Disconnect,
    ResendStart,
    ResendSuccess,
    ResendFail,
    Error,
}
