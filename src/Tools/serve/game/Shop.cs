namespace Vellaquin.Tools;

/// <summary>The ways to get coins besides winning them.</summary>
public static class Shop
{
    /// <summary>The coins for watching an ad.</summary>
    public const long AdReward = 2_000;

    /// <summary>The least time between two rewards of one player.</summary>
    public static TimeSpan AdInterval { get; } = TimeSpan.FromSeconds(30);

    public static IReadOnlyList<CoinPack> Packs { get; } =
    [
        new(1, 10_000, "$0.99"),
        new(2, 60_000, "$4.99"),
        new(3, 150_000, "$9.99"),
        new(4, 400_000, "$19.99"),
    ];
}
