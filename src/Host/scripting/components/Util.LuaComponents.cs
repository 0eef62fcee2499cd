namespace Vellaquin.Host.Korvale;

public static partial class Util
{
    /// <summary>
    /// The first component whose table is of the script class with this id. Without one it is null, or with
    /// <paramref name="noneAddNew"/> a new component that has no table yet.
    /// </summary>
    [Bound]
    public static LuaBehaviour? GetLuaComponent(SceneObject? obj, int id, bool noneAddNew)
    {
        var name = LuaClassDefine.GetClassName(id);
        if (!obj.Exists())
            return null;

        foreach (var component in obj.Components)
        {
            if (component is LuaBehaviour behaviour && behaviour.LuaTableName == name)
                return behaviour;
        }

        return noneAddNew ? obj.AddComponent<LuaBehaviour>() : null;
    }

    [Bound]
    public static LuaBehaviour? GetLuaComponent(Transform? obj, int id, bool noneAddNew) =>
        GetLuaComponent(obj.Exists() ? obj.SceneObject : null, id, noneAddNew);

    [Bound]
    public static LuaTable? GetLuaComponentTable(SceneObject? obj, int id) =>
        GetLuaComponent(obj, id, false)?.mLuaClass;

    [Bound]
    public static LuaTable? GetLuaComponentTable(Transform? obj, int id) => GetLuaComponent(obj, id, false)?.mLuaClass;

    /// <summary>On an active object the component is created and enabled before it has the table.</summary>
    [Bound]
    public static LuaBehaviour AddLuaComponent(SceneObject obj, LuaTable? table)
    {
        var behaviour = obj.AddComponent<LuaBehaviour>();
        behaviour.SetTable(table);
        return behaviour;
    }

    [Bound]
    public static LuaBehaviour AddLuaComponent(Transform obj, LuaTable? table) =>
        AddLuaComponent(obj.SceneObject, table);
}
