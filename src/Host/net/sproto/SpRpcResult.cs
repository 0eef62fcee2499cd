namespace Vellaquin.Host;

/// <summary>One received message.</summary>
public sealed class SpRpcResult(int s, SpProtocol? p, SpRpcOp o, SpObject? a)
{
    public SpRpcResult()
        : this(0, null, SpRpcOp.Unknown, null)
    {
    }

    /// <summary>0 when the message carries none.</summary>
    public int Session { get; } = s;

    public SpProtocol? Protocol { get; } = p;

    public SpRpcOp Op { get; } = o;

    /// <summary>The body; null when the protocol has none, or it was not or could not be decoded.</summary>
    public SpObject? Arg { get; } = a;

    /// <summary>True for an answer that the scripts took for themselves alone.</summary>
    public bool bProcess { get; init; }

    /// <summary>True for an answer of the host's whose body does not decode: it comes with none.</summary>
    public bool isUnreadable { get; init; }
}
