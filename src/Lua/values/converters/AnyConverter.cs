using System.Text.Unicode;

namespace Vellaquin.Lua;

/// <summary>For <see cref="object"/>: every value crosses as its own kind, and comes back unchanged.</summary>
internal sealed unsafe class AnyConverter : NilableConverter<object>
{
    public override string Expected => "any value";

    protected override Fit RateValue(LuaStack stack, int index) => Fit.Any;

    protected override object? TakeValue(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => lua_toboolean(stack.Thread, index) != 0,
        LuaType.Number => TakeNumber(stack, index),
        LuaType.String => Utf8.IsValid(stack.BytesAt(index)) ? stack.StringAt(index) : stack.BytesAt(index).ToArray(),
        LuaType.Table => new LuaTable(stack, index),
        LuaType.Function => new LuaFunction(stack, index),
        _ when Userdata.At(stack, index) is var data && data != null => stack.State.Objects.ValueOf(data),
        _ => new LuaReference(stack, index),
    };

    protected override void PushValue(LuaStack stack, object value)
    {
        if (value.GetType() == typeof(object))
            stack.State.Objects.Push(stack, value);
        else
            For(value.GetType()).PushBoxed(stack, value);
    }

    private static object TakeNumber(LuaStack stack, int index)
    {
        if (lua_isinteger(stack.Thread, index) == 0)
            return lua_tonumberx(stack.Thread, index, null);

        var value = lua_tointegerx(stack.Thread, index, null);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : (object)value;
    }
}
