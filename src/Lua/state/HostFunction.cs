using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vellaquin.Lua;

/// <summary>Reads its arguments from the stack, pushes its results and returns how many they are.</summary>
internal delegate int HostBody(LuaStack stack);

/// <summary>Host code that scripts can call. Every call from Lua into C# passes through here.</summary>
internal sealed unsafe class HostFunction(LuaState state, string name, HostBody body)
{
    public static nint EntryPoint => (nint)(delegate* unmanaged<nint, int>)&Dispatch;

    /// <summary>The C function of all host functions; its upvalue tells which one was called.</summary>
    [UnmanagedCallersOnly]
    private static int Dispatch(nint thread) => FindAndRun(thread);

    // Must stay out of Dispatch. A call that skips the switch to native mode makes the JIT add a GC poll at the end of
    // its method, which there would be after the way back to native mode: a collection at that moment ends the process.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int FindAndRun(nint thread) =>
        GCHandle<HostFunction>.FromIntPtr((nint)lua_touserdata(thread, FirstUpvalue)).Target.Run(thread);

    private int Run(nint thread)
    {
        var stack = new LuaStack(state, thread);
        var outer = state.RunningThread;
        state.RunningThread = thread;
        try
        {
            return state.IsClosed ? Fail(stack, $"{name}: the Lua state is closed") : body(stack);
        }
        catch (Exception error)
        {
            return Fail(stack, Explain(error));
        }
        finally
        {
            state.RunningThread = outer;
        }
    }

    private string Explain(Exception error)
    {
        if (error is LuaException)
        {
            state.NoteCause(error.InnerException);
            return error.Message;
        }

        if (error is ScriptMistakeException)
            return $"{name}: {error.Message}";

        state.NoteCause(error);
        return $"{name}: {error.GetType().Name}: {error.Message}";
    }

    /// <summary>
    /// Raising the error here would unwind through C# frames. So this leaves a to-be-closed value on the stack, and
    /// its metamethod raises the error once the host function has returned.
    /// </summary>
    private int Fail(LuaStack stack, string message)
    {
        stack.Top = 0;
        lua_createtable(stack.Thread, 1, 0);
        stack.PushString(message);
        lua_rawseti(stack.Thread, 1, 1);
        stack.PushReference(state.FailureMetatable);
        lua_setmetatable(stack.Thread, 1);
        lua_toclose(stack.Thread, 1);
        return 0;
    }
}
