/*
 * Pairs authored numbers with transforms; GetItems hands out the array itself, so a caller's
 * changes show here.
 */
namespace Vellaquin.Host;

/// <summary>Holds objects by number.</summary>
public sealed class IndexItems : Component
{
    [Authored] public Items[] items = [];

    [Bound]
    public Items[] GetItems() => items;

    [Bound(AllMembers = true)]
    public sealed class Items
    {
        public int Number;
        public Transform? obj;
    }
}
