using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vellaquin.Lua;

/// <summary>Reads its arguments from the stack, pushes its results and returns how many they are.</summary>
internal delegate int HostBody(LuaStack stack);

/// <summary>Host code that scripts can call. Every call from Lua into C# passes through here.</summary>
internal sealed unsafe class HostFunction(LuaState state, string name, HostBody body)
{
    private const ulong SealMark = 0x5EA1_ED0F_F1CE_C0DE;

    /// <summary>The most characters of a failure's message that reach the script.</summary>
    internal const int LongestMessage = 1 << 16;

    private static nint EntryPoint => (nint)(delegate* unmanaged<nint, int>)&Dispatch;

    /// <summary>The C function of all host functions; its upvalue tells which one was called.</summary>
    [UnmanagedCallersOnly]
    private static int Dispatch(nint thread) => FindAndRun(thread);

    /// <summary>Pushes a Lua function that runs <paramref name="handle"/>'s target.</summary>
    public static void Push(nint thread, GCHandle<HostFunction> handle)
    {
        var seal = (Seal*)lua_newuserdatauv(thread, (nuint)sizeof(Seal), 0);
        *seal = new Seal { Mark = SealMark, Handle = GCHandle<HostFunction>.ToIntPtr(handle) };
        lua_pushcclosure(thread, EntryPoint, 1);
    }

    // Must stay out of Dispatch. A call that skips the switch to native mode makes the JIT add a GC poll at the end of
    // its method, which there would be after the way back to native mode: a collection at that moment ends the process.
    // No exception may leave here: it would end the process. So a failure path that fails itself still fails the call.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int FindAndRun(nint thread)
    {
        try
        {
            var seal = (Seal*)lua_touserdata(thread, FirstUpvalue);
            return IsSeal(thread, seal)
                ? GCHandle<HostFunction>.FromIntPtr(seal->Handle).Target.Run(thread)
                : RefuseForged(thread);
        }
        catch (Exception)
        {
            return FailPlainly(thread);
        }
    }

    private static int FailPlainly(nint thread)
    {
        try
        {
            if (LuaState.Owning(thread) is not { } state)
                return 0;

            // A cause whose report failed cannot be matched to the error either.
            state.NoteCause(null);
            return Fail(state, new LuaStack(state, thread), "a host function failed, and so did the report of its failure");
        }
        catch (Exception)
        {
            // Nothing is left that could carry the failure: the call returns nothing.
            return 0;
        }
    }

    /// <summary>
    /// Whether the upvalue is a seal. Scripts can swap upvalues but cannot write into a userdata, and every other
    /// userdata of the host is larger. A light userdata, the only other kind with an address, has no length.
    /// </summary>
    private static bool IsSeal(nint thread, Seal* seal) =>
        seal != null && lua_rawlen(thread, FirstUpvalue) == (ulong)sizeof(Seal) && seal->Mark == SealMark;

    private static int RefuseForged(nint thread) => LuaState.Owning(thread) is { } state
        ? Fail(state, new LuaStack(state, thread), "a host function was called with an upvalue that is not its own")
        : 0;

    private int Run(nint thread)
    {
        var stack = new LuaStack(state, thread);
        var outer = state.RunningThread;
        state.RunningThread = thread;
        try
        {
            return state.IsClosed ? Fail(state, stack, $"{name}: the Lua state is closed") : body(stack);
        }
        catch (Exception error)
        {
            return Fail(state, stack, Explain(error));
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
    /// <remarks>
    /// Marking a value that has no <c>__close</c> raises an error at once, inside this frame. So the value is a new
    /// table that is its own metatable: whatever a script may have changed, this one has its <c>__close</c>.
    /// </remarks>
    private static int Fail(LuaState state, LuaStack stack, string message)
    {
        stack.Top = 0;
        lua_createtable(stack.Thread, 1, 1);
        stack.PushString(Shorten(message));
        lua_rawseti(stack.Thread, 1, 1);
        stack.PushBytes("__close"u8);
        stack.PushReference(state.CloseFailure);
        lua_rawset(stack.Thread, 1);
        lua_pushvalue(stack.Thread, 1);
        lua_setmetatable(stack.Thread, 1);
        lua_toclose(stack.Thread, 1);
        return 0;
    }

    /// <summary>
    /// Cuts a message to <see cref="LongestMessage"/> characters and says how many were left out. A script can raise an
    /// error of any length, and one that passes through the host comes back in the message of the host's failure.
    /// </summary>
    internal static ReadOnlySpan<char> Shorten(string message)
    {
        if (message.Length <= LongestMessage)
            return message;

        var kept = char.IsHighSurrogate(message[LongestMessage - 1]) ? LongestMessage - 1 : LongestMessage;
        return $"{message.AsSpan(0, kept)} [... {message.Length - kept} more characters cut]";
    }

    /// <summary>The upvalue of a host function: its handle, in memory that only the host writes.</summary>
    private struct Seal
    {
        public ulong Mark;
        public nint Handle;
    }
}
