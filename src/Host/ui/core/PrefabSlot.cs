namespace Vellaquin.Host;

/// <summary>Finds the parts of a template by name, wherever they lie in its tree.</summary>
public sealed class PrefabSlot : Component
{
    [Authored]
    public Item[] items = [];

    private Dictionary<string, Transform>? mMap;

    [Bound]
    public Transform? Get(string name) =>
        (mMap ??= SlotMap.Build(this, items.Select(item => (item.name, item.tran)))).GetValueOrDefault(name);

    public sealed class Item
    {
        public string name = "";
        public Transform? tran;
    }
}
