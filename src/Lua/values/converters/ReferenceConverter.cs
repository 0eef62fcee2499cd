namespace Vellaquin.Lua;

/// <summary>For tables and functions that the host keeps as they are.</summary>
internal sealed class ReferenceConverter<T> : NilableConverter<T>
    where T : LuaReference
{
    private static readonly LuaType Kind = typeof(T) == typeof(LuaTable) ? LuaType.Table : LuaType.Function;

    public override string Expected => Kind == LuaType.Table ? "table" : "function";

    protected override Fit RateValue(LuaStack stack, int index) => stack.TypeAt(index) == Kind ? Fit.Exact : Fit.None;

    protected override T TakeValue(LuaStack stack, int index) => (T)stack.ToObject(index)!;

    protected override void PushValue(LuaStack stack, T value) => value.Push(stack);
}
