/*
 * Converts between Lua tables and message values in both directions. ToStruct follows the schema:
 * each field of the type goes through ToArray or ToValue, which returns to ToStruct for a nested
 * struct. ToLua needs no schema and recurses through Put by the shape of the value, but the Lua
 * state must be open. The table given to ToStruct stays the caller's to dispose, as does the one
 * ToLua returns.
 */
using System.Text;

namespace Vellaquin.Host;

/// <summary>Turns Lua tables into message values by a schema's types, and message values into Lua tables.</summary>
internal static class SprotoTables
{
    public static SpObject ToStruct(SpType type, LuaTable? table, int depth = 1)
    {
        if (depth > SpCodec.MaxDepth)
            throw new ScriptMistakeException($"tables nest deeper than {SpCodec.MaxDepth}, or contain themselves");

        var result = SpObject.CreateWithKeys(type.FiledsNames ?? []);
        foreach (var field in type.Fields ?? [])
        {
            // A missing key leaves its field unset, and a null table leaves them all unset.
            if (field?.Type is not null && table?[field.Name] is { } value)
                result[field.Name] = field.IsArray ? ToArray(field, value, depth) : ToValue(field, value, depth);
        }

        return result;
    }

    /// <summary>A scalar as it is, and anything else as a table. An empty struct or array is an empty table.</summary>
    public static object ToLua(SpObject value)
    {
        if (value.Value is int or long or bool or string or byte[])
            return value.Value;

        var table = Korvale.LuaManager.OpenState.CreateTable();
        foreach (var name in value.AsSpDict()?.Keys ?? value.AsTable()?.Keys.ToArray() ?? [])
            Put(value[name], item => table[name] = item);
        // Lua counts from 1, so element 0 lands at key 1.
        foreach (var (index, element) in (value.AsArray() ?? []).Index())
            Put(element, item => table[index + 1] = item);
        return table;
    }

    private static void Put(SpObject? value, Action<object> store)
    {
        if (value is null)
            return;

        // The parent holds the nested table once stored, so only the host's handle is released.
        var item = ToLua(value);
        store(item);
        (item as LuaTable)?.Dispose();
    }

    private static SpObject ToArray(SpField field, object value, int depth)
    {
        // A nil within the counted length fails in ToValue as a mismatch.
        using var table = value as LuaTable ?? throw Mismatch(field);
        var length = table.Length;
        var array = SpObject.CreateArrayWithCount(length);
        for (var position = 1; position <= length; position++)
            array.Append(ToValue(field, table[position], depth));
        return array;
    }

    private static SpObject ToValue(SpField field, object? value, int depth)
    {
        using var table = value as LuaTable;
        // Lua may hand over whole numbers as doubles: 3.0 becomes an int, 3e9 fails the int round
        // trip and becomes a long, and 2.5 is a mismatch.
        return (field.Type!.Kind, value) switch
        {
            (SpTypeKind.Struct, LuaTable) => ToStruct(field.Type, table, depth + 1),
            (SpTypeKind.Integer, int or long) or (SpTypeKind.Boolean, bool) => new SpObject(value),
            (SpTypeKind.Integer, double number) when number == (int)number => new SpObject((int)number),
            (SpTypeKind.Integer, double number) when number == (long)number => new SpObject((long)number),
            (SpTypeKind.String, string) or (SpTypeKind.String or SpTypeKind.Bytes, byte[]) => new SpObject(value),
            (SpTypeKind.Bytes, string text) => new SpObject(Encoding.UTF8.GetBytes(text)),
            _ => throw Mismatch(field),
        };
    }

    private static ScriptMistakeException Mismatch(SpField field) =>
        new($"the field '{field.Name}' expects {(field.IsArray ? "an array of " : "")}{field.TypeName}");
}
