namespace Vellaquin.Host;

/// <summary>The ids of the scripts' classes, by which their components are found on an object.</summary>
[Bound(AllMembers = true)]
public static class LuaClassDefine
{
    private static Dictionary<int, string> classMap = [];

    /// <summary>
    /// Replaces all ids with a sequence of <c>{ name, id }</c> pairs. After an error the old ids stay: a bad list loses
    /// none of the ids that the components on the objects are found by, where emptying the map first would.
    /// </summary>
    public static void Regist(LuaTable tb)
    {
        var classes = new Dictionary<int, string>();
        for (var i = 1; i <= tb.Length; i++)
        {
            using var entry = tb.Get<LuaTable>(i);
            if (entry?.Get<string>(1) is not { } name || entry.Get<int?>(2) is not { } id)
                throw new ScriptMistakeException($"entry {i} is not a pair of a name and an id");
            if (!classes.TryAdd(id, name))
                throw new ScriptMistakeException($"the classes {classes[id]} and {name} both have the id {id}");
        }

        classMap = classes;
    }

    public static string GetClassName(int id) =>
        classMap.GetValueOrDefault(id) ?? throw new KeyNotFoundException($"No script class has the id {id}.");
}
