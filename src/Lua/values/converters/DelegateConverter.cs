using System.Reflection;

namespace Vellaquin.Lua;

/// <summary>Turns a Lua function into a delegate. A delegate of the host's own is a callable userdata.</summary>
internal sealed class DelegateConverter<T> : NilableConverter<T>
    where T : Delegate
{
    private readonly Type[] parameters;
    private readonly MethodInfo adapter;

    public DelegateConverter()
    {
        var signature = typeof(T).GetMethod(nameof(Action.Invoke))!;
        parameters = [.. signature.GetParameters().Select(parameter => parameter.ParameterType)];
        adapter = DelegateAdapter.Find(typeof(T), Supports) ??
            throw new NotSupportedException($"A script function cannot stand for a {typeof(T).Name}.");
    }

    public override string Expected => $"function({string.Join(", ", parameters.Select(type => For(type).Expected))})";

    protected override Fit RateValue(LuaStack stack, int index) => stack.State.Objects.TypeAt(stack, index) switch
    {
        null => stack.TypeAt(index) == LuaType.Function ? Fit.Close : Fit.None,
        var type when type == typeof(T) => Fit.Exact,
        var type => type.IsAssignableTo(typeof(Delegate)) ? Fit.Converted : Fit.None,
    };

    protected override T? TakeValue(LuaStack stack, int index) => stack.State.Objects.TypeAt(stack, index) == typeof(T)
        ? (T?)stack.ToObject(index)
        : adapter.CreateDelegate<T>(stack.State.References.DelegateTarget(stack, index));

    protected override void PushValue(LuaStack stack, T value)
    {
        if (value is { HasSingleTarget: true, Target: LuaFunction function })
            function.Push(stack);
        else
            stack.State.Objects.Push(stack, value);
    }
}
