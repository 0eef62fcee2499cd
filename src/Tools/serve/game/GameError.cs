namespace Vellaquin.Tools;

/// <summary>
/// The "error_code" of the game's answers. Scripts rely on the numbers. 7 and 11 are for receipts only: they tell a
/// client to consume its store order.
/// </summary>
public enum GameError
{
    None = 0,
    NotLoggedIn = 1,
    UnknownMachine = 2,
    BetNotOffered = 3,
    NotEnoughCoins = 4,
    TooSoon = 5,
    NotStored = 6,
    NotSupported = 8,
}
