namespace Vellaquin.Lua;

/// <summary>
/// Keeps a Lua value alive for the host, until it is disposed or garbage collected. Two references to one value are
/// equal, and each is released on its own.
/// </summary>
public class LuaReference : IDisposable
{
    private const int Released = 0;

    private int slot;

    internal LuaReference(LuaStack stack, int index)
    {
        State = stack.State;
        State.References.ReleaseAbandoned();
        Address = lua_topointer(stack.Thread, index);
        lua_pushvalue(stack.Thread, index);
        slot = stack.PopReference();
    }

    // A finalizer runs on another thread, so it must not touch the state.
    ~LuaReference() => State.References.Abandon(slot, Address);

    public LuaState State { get; }

    /// <summary>False once the reference is released or its state is closed.</summary>
    public bool IsAlive => slot != Released && !State.IsClosed;

    internal nint Address { get; }

    public void Dispose()
    {
        if (IsAlive)
            State.References.Release(slot);
        slot = Released;
        GC.SuppressFinalize(this);
    }

    public override bool Equals(object? obj) =>
        obj is LuaReference other && other.State == State && other.Address == Address;

    public override int GetHashCode() => Address.GetHashCode();

    public override string ToString() => $"{GetType().Name}: 0x{Address:x}";

    internal void Push(LuaStack stack)
    {
        ObjectDisposedException.ThrowIf(slot == Released, this);
        if (stack.State != State)
            throw new InvalidOperationException("The value belongs to another Lua state.");
        stack.PushReference(slot);
    }

    /// <summary>A registry slot that holds the value for as long as the state lives.</summary>
    internal int Keep()
    {
        using var scope = new StackScope(State);
        Push(scope.Stack);
        return scope.Stack.PopReference();
    }
}
