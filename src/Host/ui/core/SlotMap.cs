namespace Vellaquin.Host;

/// <summary>Indexes the named parts that a template lists.</summary>
internal static class SlotMap
{
    /// <summary>Skips parts without a name or an object. Of two with one name the first holds.</summary>
    public static Dictionary<string, T> Build<T>(Component owner, IEnumerable<(string Name, T? Part)> items)
        where T : EngineObject
    {
        var map = new Dictionary<string, T>();
        foreach (var (name, part) in items)
        {
            if (!string.IsNullOrEmpty(name) && part.Exists() && !map.TryAdd(name, part))
                Log.Error($"PrefabSlot have sameName,  objName:{owner.Name} ,name:{name}");
        }

        return map;
    }
}
