namespace Vellaquin.Lua;

/// <summary>A script names a type by its class table, or passes on a type that the host gave it.</summary>
internal sealed class TypeConverter : NilableConverter<Type>
{
    public override string Expected => "class";

    protected override Fit RateValue(LuaStack stack, int index) =>
        TakeValue(stack, index) is null ? Fit.None : Fit.Exact;

    protected override Type? TakeValue(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Table => stack.State.Binder.TypeOfClassTable(lua_topointer(stack.Thread, index)),
        LuaType.UserData => stack.ToObject(index) as Type,
        _ => null,
    };

    protected override void PushValue(LuaStack stack, Type value) => stack.State.Objects.Push(stack, value);
}
