namespace Vellaquin.Tools;

/// <summary>
/// A purchase that a player began. It keeps its coins, so a later change of the shop does not touch it.
/// </summary>
/// <param name="Id">Unique among all players' orders.</param>
/// <param name="ProductId">The product as the store knows it.</param>
/// <param name="Coins">What a receipt for it brings.</param>
/// <param name="Credited">Whether the player has been given the coins.</param>
public sealed record Order(string Id, string ProductId, long Coins, bool Credited = false);
