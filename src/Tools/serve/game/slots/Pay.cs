namespace Vellaquin.Tools;

/// <summary>What three, four and five of a symbol pay, in multiples of the stake on one line.</summary>
public sealed record Pay(int Symbol, int Three, int Four, int Five)
{
    public int For(int count) => count switch
    {
        3 => Three,
        4 => Four,
        5 => Five,
        _ => 0,
    };
}
