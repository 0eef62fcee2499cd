namespace Vellaquin.Lua;

/// <summary>
/// A Lua table. Reading and writing a field honour its metatable, as they do in a script: the plain forms let a
/// metamethod's error go on as a <see cref="LuaException"/>, for a host function that a script called, whose caller
/// then hears it; <see cref="TryGet{T}"/> stands on its own, for the host's own reads.
/// </summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>The length of the table's own sequence.</summary>
    public int Length
    {
        get
        {
            if (State.IsClosed)
                return 0;

            using var scope = new StackScope(State);
            Push(scope.Stack);
            return (int)lua_rawlen(scope.Stack.Thread, -1);
        }
    }

    public object? this[string key]
    {
        get => Get<string, object>(key);
        set => State.Runtime.Set.Invoke(this, key, value);
    }

    /// <summary>An item of the sequence, counted from 1.</summary>
    public object? this[int position]
    {
        get => Get<int, object>(position);
        set => State.Runtime.Set.Invoke(this, position, value);
    }

    /// <summary>A field, converted like an argument of a bound method. Nil gives the type's default.</summary>
    public T? Get<T>(string key) => Get<string, T>(key);

    /// <inheritdoc cref="Get{T}(string)"/>
    public T? Get<T>(int position) => Get<int, T>(position);

    /// <summary>The field when it is a function, else null.</summary>
    public LuaFunction? GetFunction(string key) => this[key] as LuaFunction;

    /// <summary>
    /// Reads a field as <see cref="Get{T}(string)"/> does, for the host outside a script's call: a metamethod that
    /// raises, and a value that does not convert, are told to the state's <see cref="LuaState.Faults"/> as
    /// <see cref="LuaFunction.TryInvoke(string?)"/> tells a failed call, and give false with the type's default.
    /// </summary>
    /// <param name="name">What the field is to the host, such as "Door.OnEnable".</param>
    public bool TryGet<T>(string name, string key, out T? value)
    {
        try
        {
            value = Get<string, T>(key);
            return true;
        }
        catch (Exception error) when (ScriptFault.IsFault(error))
        {
            State.Faults?.Invoke(ScriptFault.Of(name, error));
            value = default;
            return false;
        }
    }

    /// <summary>
    /// Calls the field of a key when it is a function, and holds no reference to it. False when the call failed, which
    /// is told to the state's <see cref="LuaState.Faults"/> as <see cref="LuaFunction.TryInvoke(string?)"/> does.
    /// </summary>
    /// <param name="name">What the function is to the host.</param>
    public bool TryInvokeField<T1>(string name, string key, T1 a) =>
        State.Runtime.CallField.TryInvoke(name, this, key, a);

    /// <inheritdoc cref="TryInvokeField{T1}"/>
    public bool TryInvokeField<T1, T2>(string name, string key, T1 a, T2 b) =>
        State.Runtime.CallField.TryInvoke(name, this, key, a, b);

    private TValue? Get<TKey, TValue>(TKey key)
    {
        if (State.IsClosed)
            return default;

        using var scope = StackScope.ForCall(State);
        var stack = scope.Stack;
        if (HasMetatable(stack))
        {
            scope.With(State.Runtime.Get).With(this).With(key).Call(results: 1);
        }
        else
        {
            scope.With(this).With(key);
            lua_rawget(stack.Thread, -2);
        }

        if (stack.IsNil(-1))
            return default;

        var converter = Converter<TValue>.Instance;
        return converter.Rate(stack, stack.Top) != Fit.None
            ? converter.Take(stack, stack.Top)
            : throw converter.Mismatch(stack, stack.Top, $"the field '{key}'");
    }

    private bool HasMetatable(LuaStack stack)
    {
        Push(stack);
        var found = lua_getmetatable(stack.Thread, -1);
        stack.Pop(1 + found);
        return found != 0;
    }
}
