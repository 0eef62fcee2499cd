namespace Vellaquin.Host;

/// <summary>Finds the objects, components and assets that a template lists, by name.</summary>
public sealed class ObjectSlot : Component
{
    [Authored]
    public Item[] items = [];

    private Dictionary<string, EngineObject>? mMap;

    [Bound]
    public EngineObject? Get(string name) => Index().GetValueOrDefault(name);

    protected override void OnCreate() => Index();

    private Dictionary<string, EngineObject> Index() =>
        mMap ??= SlotMap.Build(this, items.Select(item => (item.name, item.obj)));

    public sealed class Item
    {
        public string name = "";
        public EngineObject? obj;
    }
}
