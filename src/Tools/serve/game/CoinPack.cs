namespace Vellaquin.Tools;

/// <summary>Coins for sale. The price is a text to show; no money moves.</summary>
public sealed record CoinPack(int Product, long Coins, string Price);
