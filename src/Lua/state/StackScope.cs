namespace Vellaquin.Lua;

/// <summary>One visit of the host to the Lua stack. Disposing it leaves the stack as it was found.</summary>
internal readonly ref struct StackScope
{
    private readonly int floor;

    public StackScope(LuaState state, int slots = 0)
    {
        ObjectDisposedException.ThrowIf(state.IsClosed, state);
        Stack = new LuaStack(state, state.RunningThread);
        Stack.Reserve(slots);
        floor = Stack.Top;
        state.Enter();
    }

    public LuaStack Stack { get; }

    /// <summary>Where the results are after <see cref="Call"/>.</summary>
    public int FirstResult => floor + 2;

    /// <summary>Starts a call: push the function and its arguments, then use <see cref="Call"/>.</summary>
    public static StackScope ForCall(LuaState state, int arguments = 0)
    {
        var scope = new StackScope(state, arguments);
        scope.Stack.PushReference(state.ErrorHandler);
        return scope;
    }

    /// <summary>Pushes one argument.</summary>
    public StackScope With<T>(T argument)
    {
        Stack.Push(argument);
        return this;
    }

    /// <summary>Makes the protected call and turns a Lua error into a <see cref="LuaException"/>.</summary>
    public void Call(int results = 0)
    {
        if (lua_pcallk(Stack.Thread, Stack.Top - FirstResult, results, floor + 1, 0, 0) == LuaStatus.OK)
            return;

        var message = Stack.TypeAt(-1) == LuaType.String ? Stack.StringAt(-1) : "error in error handling";
        throw new LuaException(message, Stack.State.TakeCauseOf(message));
    }

    /// <summary>Makes the call and converts its first result. No result is the type's default.</summary>
    public T? Call<T>()
    {
        Call(results: 1);
        return Stack.IsNil(FirstResult) ? default : Stack.Read<T>(FirstResult, "the script function's result");
    }

    /// <summary>Makes the call and converts all its results.</summary>
    public object?[] CallForAll()
    {
        Call(AllResults);
        Stack.Reserve();
        return TrailingValues.Read<object?>(Stack, FirstResult, "a result");
    }

    public void Dispose()
    {
        lua_settop(Stack.Thread, floor);
        Stack.State.Leave();
    }
}
