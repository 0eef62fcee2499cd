namespace Vellaquin.Lua.Tests;

[Bound]
public enum Small : byte
{
    One = 1,
}

/// <summary>Takes enum values alone, so that numbers meet no other overload.</summary>
[Bound(AllMembers = true)]
public static class Dealer
{
    public static Suit Deal(Suit suit) => suit;

    public static Small Size(Small size) => size;
}
