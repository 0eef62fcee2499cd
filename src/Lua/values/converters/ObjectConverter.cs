namespace Vellaquin.Lua;

/// <summary>For instances of host classes, which scripts hold as userdata.</summary>
internal sealed unsafe class ObjectConverter<T> : NilableConverter<T>
    where T : class
{
    public override string Expected => typeof(T).Name;

    protected override Fit RateValue(LuaStack stack, int index) => stack.State.Objects.TypeAt(stack, index) switch
    {
        var type when type == typeof(T) => Fit.Exact,
        var type when typeof(T).IsAssignableFrom(type) => Fit.Close,
        _ => Fit.None,
    };

    protected override T? TakeValue(LuaStack stack, int index) =>
        (T?)stack.State.Objects.ValueOf(Userdata.At(stack, index));

    protected override void PushValue(LuaStack stack, T value)
    {
        // Behind an interface there may be a struct, which has a form of its own.
        if (value is ValueType)
            stack.Push<object>(value);
        else
            stack.State.Objects.Push(stack, value);
    }
}
