namespace Vellaquin.Bench;

/// <summary>The cost of one operation, ours and the peer's. Lower is better.</summary>
/// <param name="Case">What was measured, and against what.</param>
/// <param name="Ours">Our cost, in <paramref name="Unit"/>.</param>
/// <param name="Peer">The peer's cost, in <paramref name="Unit"/>.</param>
/// <param name="Unit">For example "ns" or "ms".</param>
/// <param name="BytesPerOp">The managed memory that one of our operations allocates.</param>
internal sealed record Comparison(string Case, double Ours, double Peer, string Unit, double BytesPerOp)
{
    /// <summary>0 where there is no peer's figure to divide by.</summary>
    public double Ratio => Peer == 0 ? 0 : Ours / Peer;

    /// <summary>The result of a trial, which has no peer: how often it went wrong.</summary>
    public static Comparison Failures(string trial, int count) => new(trial, count, 0, "failures", 0);
}
