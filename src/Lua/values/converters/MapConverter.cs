namespace Vellaquin.Lua;

/// <summary>Dictionaries are copied to and from a Lua table.</summary>
internal sealed class MapConverter<TMap, TKey, TValue> : NilableConverter<TMap>
    where TMap : class, IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    public override string Expected =>
        $"table from {Converter<TKey>.Instance.Expected} to {Converter<TValue>.Instance.Expected}";

    protected override Fit RateValue(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Table ? Fit.Converted : Fit.None;

    protected override TMap TakeValue(LuaStack stack, int index)
    {
        var map = new Dictionary<TKey, TValue>();
        stack.Reserve();
        stack.PushNil();
        while (lua_next(stack.Thread, index) != 0)
        {
            // Reading may turn a number into a string in its slot, and the walk needs the key as it was.
            lua_pushvalue(stack.Thread, -2);
            map[stack.Read<TKey>(stack.Top, "a key")] = stack.Read<TValue>(stack.Top - 1, "a value");
            stack.Pop(2);
        }

        return (TMap)(object)map;
    }

    protected override void PushValue(LuaStack stack, TMap value)
    {
        stack.Reserve();
        lua_createtable(stack.Thread, 0, 0);
        foreach (var (key, item) in value)
        {
            // The interpreter would raise an error of its own for this key.
            if (key is double.NaN or float.NaN)
                throw new ArgumentException("NaN cannot be the key of a Lua table.", nameof(value));

            stack.Push(key);
            stack.Push(item);
            lua_rawset(stack.Thread, -3);
        }
    }
}
