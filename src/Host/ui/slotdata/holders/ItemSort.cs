namespace Vellaquin.Host;

/// <summary>Holds objects in a set order.</summary>
public sealed class ItemSort : Component
{
    [Authored, Bound] public Transform[] items = [];
}
