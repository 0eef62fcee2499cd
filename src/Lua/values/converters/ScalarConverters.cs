using System.Numerics;

namespace Vellaquin.Lua;

internal sealed class BooleanConverter : Converter<bool>
{
    public override string Expected => "boolean";

    public override Fit Rate(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Boolean ? Fit.Exact : Fit.None;

    public override bool Take(LuaStack stack, int index) => lua_toboolean(stack.Thread, index) != 0;

    public override void Push(LuaStack stack, bool value) => lua_pushboolean(stack.Thread, value ? 1 : 0);
}

/// <summary>Takes integers and whole floats that are within the type's range.</summary>
internal sealed unsafe class IntegerConverter<T> : Converter<T>
    where T : IBinaryInteger<T>
{
    public override string Expected => typeof(T) == typeof(int) ? "integer" : $"integer ({typeof(T).Name})";

    public override Fit Rate(LuaStack stack, int index) =>
        !stack.TryGetInteger(index, out var value) || !IsInRange(value) ? Fit.None
        : lua_isinteger(stack.Thread, index) == 0 ? Fit.Converted
        : typeof(T) == typeof(int) ? Fit.Exact
        : Fit.Close;

    public override T Take(LuaStack stack, int index) => T.CreateTruncating(lua_tointegerx(stack.Thread, index, null));

    public override T Read(LuaStack stack, int index, string role) =>
        stack.TryGetInteger(index, out var value) && IsInRange(value)
            ? T.CreateTruncating(value)
            : throw Mismatch(stack, index, role);

    public override void Push(LuaStack stack, T value) => lua_pushinteger(stack.Thread, long.CreateTruncating(value));

    private static bool IsInRange(long value) => long.CreateSaturating(T.CreateSaturating(value)) == value;
}

internal sealed unsafe class FloatConverter<T> : Converter<T>
    where T : INumber<T>
{
    public override string Expected => "number";

    public override Fit Rate(LuaStack stack, int index) =>
        stack.TypeAt(index) != LuaType.Number ? Fit.None
        : lua_isinteger(stack.Thread, index) != 0 ? Fit.Converted
        : typeof(T) == typeof(double) ? Fit.Exact
        : Fit.Close;

    // A decimal holds every Lua integer exactly, which it would not after a detour through a double.
    public override T Take(LuaStack stack, int index) =>
        typeof(T) == typeof(decimal) && stack.TryGetInteger(index, out var whole)
            ? T.CreateChecked(whole)
            : T.CreateChecked(lua_tonumberx(stack.Thread, index, null));

    public override T Read(LuaStack stack, int index, string role) =>
        stack.TypeAt(index) == LuaType.Number ? Take(stack, index) : throw Mismatch(stack, index, role);

    public override void Push(LuaStack stack, T value) => lua_pushnumber(stack.Thread, double.CreateTruncating(value));
}

internal sealed class NullableConverter<T> : Converter<T?>
    where T : struct
{
    public override string Expected => Converter<T>.Instance.Expected;

    public override Fit Rate(LuaStack stack, int index) =>
        stack.IsNil(index) ? Fit.Any : Converter<T>.Instance.Rate(stack, index);

    public override T? Take(LuaStack stack, int index) =>
        stack.IsNil(index) ? null : Converter<T>.Instance.Take(stack, index);

    public override void Push(LuaStack stack, T? value)
    {
        if (value is { } present)
            stack.Push(present);
        else
            stack.PushNil();
    }
}
