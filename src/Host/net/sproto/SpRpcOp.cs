namespace Vellaquin.Host;

public enum SpRpcOp
{
    /// <summary>A request or push from the server.</summary>
    Request,

    /// <summary>The answer to a request of ours.</summary>
    Response,

    Unknown,
}
