namespace Vellaquin.Tools;

public sealed partial class GameServer
{
    private static SpObject DescribeShop() => Success(
        ("packs", Shop.Packs.Select(pack =>
            Message.Of(("product", pack.Product), ("coins", pack.Coins), ("price", pack.Price)))),
        ("ad_reward", Shop.AdReward));

    private SpObject ClaimAdReward(Account player)
    {
        // A last reward that lies in the future means that the clock was put back, which is not the player's fault.
        if (Now - player.LastAdReward is { } waited && waited >= TimeSpan.Zero && waited < Shop.AdInterval)
            return Refusal(GameError.TooSoon, player);

        player = accounts.Save(player with { Coins = player.Coins + Shop.AdReward, LastAdReward = Now });
        return Success(("coins", player.Coins));
    }
}
