using System.Collections.Concurrent;

namespace Vellaquin.Lua;

/// <summary>The bookkeeping for the Lua values that the host holds.</summary>
internal sealed class ReferenceTable(LuaState state)
{
    private readonly ConcurrentQueue<(int Slot, nint Address)> abandoned = new();
    private readonly Dictionary<nint, WeakReference<LuaFunction>> delegateTargets = [];

    /// <summary>Queues a slot for release on the state's thread. Any thread may call this.</summary>
    public void Abandon(int slot, nint address) => abandoned.Enqueue((slot, address));

    public void Release(int slot)
    {
        if (lua_checkstack(state.RunningThread, 2) != 0)
            luaL_unref(state.RunningThread, Registry, slot);
        else
            Abandon(slot, 0);
    }

    public void ReleaseAbandoned()
    {
        for (var count = abandoned.Count; count > 0 && abandoned.TryDequeue(out var entry); count--)
        {
            Release(entry.Slot);
            if (delegateTargets.TryGetValue(entry.Address, out var target) && !target.TryGetTarget(out _))
                delegateTargets.Remove(entry.Address);
        }
    }

    /// <summary>The one reference that all delegates of a Lua function share, which is what makes them equal.</summary>
    public LuaFunction DelegateTarget(LuaStack stack, int index)
    {
        var address = lua_topointer(stack.Thread, index);
        if (delegateTargets.TryGetValue(address, out var known) && known.TryGetTarget(out var shared) && shared.IsAlive)
            return shared;

        var function = new LuaFunction(stack, index);
        delegateTargets[address] = new WeakReference<LuaFunction>(function);
        return function;
    }
}
