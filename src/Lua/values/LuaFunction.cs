namespace Vellaquin.Lua;

/// <summary>
/// A Lua function that the host may call any number of times. A Lua error leaves a call as a
/// <see cref="LuaException"/>. Once the state is closed, calls do nothing.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>
    /// Calls the function and gives all its results. An <c>object[]</c> is the list of arguments; an array of any
    /// other type is one argument.
    /// </summary>
    public object?[] Call(params object?[]? arguments)
    {
        if (State.IsClosed)
            return [];

        arguments ??= [null];
        if (arguments.GetType() != typeof(object[]))
            arguments = [arguments];

        using var scope = StackScope.ForCall(State, arguments.Length);
        Push(scope.Stack);
        foreach (var argument in arguments)
            scope.With(argument);
        return scope.CallForAll();
    }

    /// <summary>Calls the function and drops its results. The typed forms box nothing.</summary>
    public void Invoke() => Evaluate<Nothing>();

    public void Invoke<T1>(T1 a) => Evaluate<T1, Nothing>(a);

    public void Invoke<T1, T2>(T1 a, T2 b) => Evaluate<T1, T2, Nothing>(a, b);

    public void Invoke<T1, T2, T3>(T1 a, T2 b, T3 c) => Evaluate<T1, T2, T3, Nothing>(a, b, c);

    public void Invoke<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => Evaluate<T1, T2, T3, T4, Nothing>(a, b, c, d);

    /// <summary>Calls the function and converts its first result. Nil gives the type's default.</summary>
    public TResult? Evaluate<TResult>() =>
        Run<Nothing, Nothing, Nothing, Nothing, TResult>(0, default, default, default, default);

    public TResult? Evaluate<T1, TResult>(T1 a) =>
        Run<T1, Nothing, Nothing, Nothing, TResult>(1, a, default, default, default);

    public TResult? Evaluate<T1, T2, TResult>(T1 a, T2 b) =>
        Run<T1, T2, Nothing, Nothing, TResult>(2, a, b, default, default);

    public TResult? Evaluate<T1, T2, T3, TResult>(T1 a, T2 b, T3 c) =>
        Run<T1, T2, T3, Nothing, TResult>(3, a, b, c, default);

    public TResult? Evaluate<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d) =>
        Run<T1, T2, T3, T4, TResult>(4, a, b, c, d);

    private TResult? Run<T1, T2, T3, T4, TResult>(int count, T1 a, T2 b, T3 c, T4 d)
    {
        if (State.IsClosed)
            return default;

        using var scope = StackScope.ForCall(State, count);
        Push(scope.Stack);
        if (count > 0)
            scope.With(a);
        if (count > 1)
            scope.With(b);
        if (count > 2)
            scope.With(c);
        if (count > 3)
            scope.With(d);
        if (typeof(TResult) != typeof(Nothing))
            return scope.Call<TResult>();

        scope.Call();
        return default;
    }

    /// <summary>Stands for an argument or a result that a call does not have.</summary>
    private readonly struct Nothing;
}
