using System.Globalization;

namespace Vellaquin.Host;

/// <summary>
/// A pack of coins in the sandbox store. That store has no catalogue, so the product id says what its sheet shows:
/// "coins:10000:$0.99".
/// </summary>
public sealed record SandboxProduct(long Coins, string Price)
{
    public string Id => string.Create(CultureInfo.InvariantCulture, $"coins:{Coins}:{Price}");

    /// <summary>Null for an id of another form.</summary>
    public static SandboxProduct? FromId(string id) =>
        id.Split(':') is ["coins", var amount, var price]
        && long.TryParse(amount, CultureInfo.InvariantCulture, out var coins)
            ? new SandboxProduct(coins, price)
            : null;
}
