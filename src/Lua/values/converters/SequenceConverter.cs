namespace Vellaquin.Lua;

/// <summary>Arrays and lists are copied to and from a Lua sequence that has its length in <c>n</c>.</summary>
internal sealed class SequenceConverter<TSequence, TItem> : NilableConverter<TSequence>
    where TSequence : class, IEnumerable<TItem>
{
    /// <summary>
    /// A larger <c>n</c> than this, beyond what the table holds, is a mistake rather than a run of nils.
    /// </summary>
    private const int MostTrailingNils = 1 << 16;

    public override string Expected => typeof(TItem) == typeof(object) ? "array" : $"array of {Items.Expected}";

    private static Converter<TItem> Items => Converter<TItem>.Instance;

    protected override Fit RateValue(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table || LengthOf(stack, index) is not { } length)
            return Fit.None;

        for (var position = 1; position <= length; position++)
        {
            lua_rawgeti(stack.Thread, index, position);
            var fit = Items.Rate(stack, stack.Top);
            stack.Pop();
            if (fit == Fit.None)
                return Fit.None;
        }

        return Fit.Close;
    }

    protected override TSequence TakeValue(LuaStack stack, int index)
    {
        var items = new TItem[LengthOf(stack, index) ?? 0];
        for (var i = 0; i < items.Length; i++)
        {
            lua_rawgeti(stack.Thread, index, i + 1);
            items[i] = Items.Read(stack, stack.Top, "an item");
            stack.Pop();
        }

        return items as TSequence ?? (TSequence)(object)items.ToList();
    }

    protected override void PushValue(LuaStack stack, TSequence value)
    {
        var items = value as IReadOnlyList<TItem> ?? [.. value];
        stack.Reserve();
        lua_createtable(stack.Thread, items.Count, 1);
        for (var i = 0; i < items.Count; i++)
        {
            Items.Push(stack, items[i]);
            lua_rawseti(stack.Thread, -2, i + 1);
        }

        stack.PushBytes("n"u8);
        lua_pushinteger(stack.Thread, items.Count);
        lua_rawset(stack.Thread, -3);
    }

    /// <summary>
    /// The length of a sequence, or null for a table that is none: one with only named fields, or a bad n.
    /// </summary>
    private static int? LengthOf(LuaStack stack, int index)
    {
        stack.Reserve();
        var border = (int)lua_rawlen(stack.Thread, index);
        stack.PushBytes("n"u8);
        var hasCount = lua_rawget(stack.Thread, index) != LuaType.Nil;
        var isWhole = stack.TryGetInteger(-1, out var count);
        stack.Pop();
        if (hasCount)
            return isWhole && count >= 0 && count <= border + MostTrailingNils ? (int)count : null;
        if (border > 0)
            return border;

        stack.PushNil();
        if (lua_next(stack.Thread, index) == 0)
            return 0;

        stack.Pop(2);
        return null;
    }
}
