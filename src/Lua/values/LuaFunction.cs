namespace Vellaquin.Lua;

/// <summary>
/// A Lua function that the host may call any number of times. Once the state is closed, calls do nothing.
/// </summary>
/// <remarks>
/// The host outside this assembly calls a script function only through the <c>Try</c> forms, or through a delegate that
/// a script function stands for: each of them stands on its own. A raise, a yield that cannot be resumed or a result
/// that does not convert is told to the state's <see cref="LuaState.Faults"/> with the function's name and gives
/// false, or the result type's default. The plain forms, which let the error go on as a <see cref="LuaException"/>
/// or a <see cref="ScriptMistakeException"/>, are for this assembly's own scripts.
/// </remarks>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>Calls the function and gives all its results, or null when it failed.</summary>
    /// <param name="name">What the function is to the host; null names it by where it was defined.</param>
    /// <param name="arguments">The list of arguments; an array of any type other than <c>object[]</c> is one.</param>
    public object?[]? TryCall(string? name, params object?[]? arguments)
    {
        try
        {
            return Call(arguments);
        }
        catch (Exception error) when (IsFault(error))
        {
            Report(name, error);
            return null;
        }
    }

    /// <summary>Calls the function and drops its results. False when it failed. The typed forms box nothing.</summary>
    /// <param name="name">What the function is to the host; null names it by where it was defined.</param>
    public bool TryInvoke(string? name) => TryEvaluate<Nothing>(name, out _);

    /// <inheritdoc cref="TryInvoke(string?)"/>
    public bool TryInvoke<T1>(string? name, T1 a) => TryEvaluate<T1, Nothing>(name, a, out _);

    /// <inheritdoc cref="TryInvoke(string?)"/>
    public bool TryInvoke<T1, T2>(string? name, T1 a, T2 b) => TryEvaluate<T1, T2, Nothing>(name, a, b, out _);

    /// <inheritdoc cref="TryInvoke(string?)"/>
    public bool TryInvoke<T1, T2, T3>(string? name, T1 a, T2 b, T3 c)
    {
        try
        {
            Run<T1, T2, T3, Nothing, Nothing>(3, a, b, c, default);
            return true;
        }
        catch (Exception error) when (IsFault(error))
        {
            Report(name, error);
            return false;
        }
    }

    /// <inheritdoc cref="TryInvoke(string?)"/>
    public bool TryInvoke<T1, T2, T3, T4>(string? name, T1 a, T2 b, T3 c, T4 d)
    {
        try
        {
            Run<T1, T2, T3, T4, Nothing>(4, a, b, c, d);
            return true;
        }
        catch (Exception error) when (IsFault(error))
        {
            Report(name, error);
            return false;
        }
    }

    /// <summary>
    /// Calls the function and converts its first result; nil gives the type's default. False, with the default, when
    /// the function failed or its result does not convert.
    /// </summary>
    /// <param name="name">What the function is to the host; null names it by where it was defined.</param>
    public bool TryEvaluate<TResult>(string? name, out TResult? result)
    {
        try
        {
            result = Run<Nothing, Nothing, Nothing, Nothing, TResult>(0, default, default, default, default);
            return true;
        }
        catch (Exception error) when (IsFault(error))
        {
            Report(name, error);
            result = default;
            return false;
        }
    }

    /// <inheritdoc cref="TryEvaluate{TResult}(string?, out TResult)"/>
    public bool TryEvaluate<T1, TResult>(string? name, T1 a, out TResult? result)
    {
        try
        {
            result = Run<T1, Nothing, Nothing, Nothing, TResult>(1, a, default, default, default);
            return true;
        }
        catch (Exception error) when (IsFault(error))
        {
            Report(name, error);
            result = default;
            return false;
        }
    }

    /// <inheritdoc cref="TryEvaluate{TResult}(string?, out TResult)"/>
    public bool TryEvaluate<T1, T2, TResult>(string? name, T1 a, T2 b, out TResult? result)
    {
        try
        {
            result = Run<T1, T2, Nothing, Nothing, TResult>(2, a, b, default, default);
            return true;
        }
        catch (Exception error) when (IsFault(error))
        {
            Report(name, error);
            result = default;
            return false;
        }
    }

    /// <summary>
    /// Calls the function and gives all its results. An <c>object[]</c> is the list of arguments; an array of any
    /// other type is one argument. A Lua error leaves it as a <see cref="LuaException"/>.
    /// </summary>
    internal object?[] Call(params object?[]? arguments)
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
    internal void Invoke() => Evaluate<Nothing>();

    internal void Invoke<T1>(T1 a) => Evaluate<T1, Nothing>(a);

    internal void Invoke<T1, T2>(T1 a, T2 b) => Evaluate<T1, T2, Nothing>(a, b);

    internal void Invoke<T1, T2, T3>(T1 a, T2 b, T3 c) => Evaluate<T1, T2, T3, Nothing>(a, b, c);

    internal void Invoke<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => Evaluate<T1, T2, T3, T4, Nothing>(a, b, c, d);

    /// <summary>Calls the function and converts its first result. Nil gives the type's default.</summary>
    internal TResult? Evaluate<TResult>() =>
        Run<Nothing, Nothing, Nothing, Nothing, TResult>(0, default, default, default, default);

    internal TResult? Evaluate<T1, TResult>(T1 a) =>
        Run<T1, Nothing, Nothing, Nothing, TResult>(1, a, default, default, default);

    internal TResult? Evaluate<T1, T2, TResult>(T1 a, T2 b) =>
        Run<T1, T2, Nothing, Nothing, TResult>(2, a, b, default, default);

    internal TResult? Evaluate<T1, T2, T3, TResult>(T1 a, T2 b, T3 c) =>
        Run<T1, T2, T3, Nothing, TResult>(3, a, b, c, default);

    internal TResult? Evaluate<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d) =>
        Run<T1, T2, T3, T4, TResult>(4, a, b, c, d);

    // What a delegate that stands for the function runs. With a fault handler it stands on its own; without one, a
    // fault goes on to the delegate's caller, as a call between two scripts would.
    internal void Callback() => Callback<Nothing, Nothing, Nothing, Nothing, Nothing>(0, default, default, default, default);

    internal void Callback<T1>(T1 a) => Callback<T1, Nothing, Nothing, Nothing, Nothing>(1, a, default, default, default);

    internal void Callback<T1, T2>(T1 a, T2 b) => Callback<T1, T2, Nothing, Nothing, Nothing>(2, a, b, default, default);

    internal void Callback<T1, T2, T3>(T1 a, T2 b, T3 c) => Callback<T1, T2, T3, Nothing, Nothing>(3, a, b, c, default);

    internal void Callback<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => Callback<T1, T2, T3, T4, Nothing>(4, a, b, c, d);

    internal TResult? CallbackFor<TResult>() =>
        Callback<Nothing, Nothing, Nothing, Nothing, TResult>(0, default, default, default, default);

    internal TResult? CallbackFor<T1, TResult>(T1 a) =>
        Callback<T1, Nothing, Nothing, Nothing, TResult>(1, a, default, default, default);

    internal TResult? CallbackFor<T1, T2, TResult>(T1 a, T2 b) =>
        Callback<T1, T2, Nothing, Nothing, TResult>(2, a, b, default, default);

    internal TResult? CallbackFor<T1, T2, T3, TResult>(T1 a, T2 b, T3 c) =>
        Callback<T1, T2, T3, Nothing, TResult>(3, a, b, c, default);

    internal TResult? CallbackFor<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d) =>
        Callback<T1, T2, T3, T4, TResult>(4, a, b, c, d);

    private static bool IsFault(Exception error) => ScriptFault.IsFault(error);

    private TResult? Callback<T1, T2, T3, T4, TResult>(int count, T1 a, T2 b, T3 c, T4 d)
    {
        try
        {
            return Run<T1, T2, T3, T4, TResult>(count, a, b, c, d);
        }
        catch (Exception error) when (IsFault(error) && State.Faults is not null)
        {
            Report(null, error);
            return default;
        }
    }

    private void Report(string? name, Exception error)
    {
        State.Faults?.Invoke(ScriptFault.Of(name ?? $"the script function at {Where()}", error));
    }

    private string Where()
    {
        try
        {
            return State.IsClosed ? "an unknown place" : State.Runtime.Where.Evaluate<LuaFunction, string>(this) ?? "?";
        }
        catch (LuaException)
        {
            return "an unknown place";
        }
    }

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
