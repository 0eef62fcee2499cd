namespace Vellaquin.Lua;

/// <summary>The base for reference types: null is nil, both ways.</summary>
internal abstract class NilableConverter<T> : Converter<T?>
    where T : class
{
    public sealed override Fit Rate(LuaStack stack, int index) =>
        stack.IsNil(index) ? Fit.Any : RateValue(stack, index);

    public sealed override T? Take(LuaStack stack, int index) => stack.IsNil(index) ? null : TakeValue(stack, index);

    public sealed override void Push(LuaStack stack, T? value)
    {
        if (value is null)
            stack.PushNil();
        else
            PushValue(stack, value);
    }

    protected abstract Fit RateValue(LuaStack stack, int index);

    protected abstract T? TakeValue(LuaStack stack, int index);

    protected abstract void PushValue(LuaStack stack, T value);
}
