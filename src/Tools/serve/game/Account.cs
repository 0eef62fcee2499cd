using System.Collections.Immutable;

namespace Vellaquin.Tools;

/// <summary>A player as the game server stores one.</summary>
/// <param name="Id">The game's own number for the player.</param>
/// <param name="Platform">The account platform, as the login request names it.</param>
/// <param name="OuterId">Who the player is on that platform.</param>
/// <param name="Name">The name that is shown.</param>
/// <param name="Coins">The balance.</param>
public sealed record Account(long Id, string Platform, string OuterId, string Name, long Coins)
{
    /// <summary>When the player was last rewarded for an ad.</summary>
    public DateTimeOffset? LastAdReward { get; init; }

    /// <summary>
    /// Every purchase that the player began. None expires: the store may present its receipt any day.
    /// </summary>
    public ImmutableList<Order> Orders { get; init; } = [];
}
