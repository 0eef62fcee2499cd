/*
 * Declares the calls into the Lua library through which host code works a thread's value stack.
 * Positive indexes count from the bottom of the current call's frame, negative ones from the top,
 * and pseudo-indexes reach the registry and a function's upvalues. Many calls pop their operands
 * or push results, so callers must keep count. The first group of imports skips the runtime's
 * switch to native mode, the second makes it.
 */
using System.Runtime.InteropServices;

namespace Vellaquin.Lua;

/// <summary>
/// The part of the interpreter's C interface that is safe to call from C#. A Lua error is a <c>longjmp</c>, which
/// must never cross a C# frame, so nothing here raises errors or runs metamethods outside <see cref="lua_pcallk"/>.
/// </summary>
internal static unsafe partial class LuaApi
{
    public const string Library = "lua54";
    public const int Registry = -1_001_000;
    /// <summary>
    /// Upvalue pseudo-indexes count down from the registry's: the first is -1001001, the second
    /// would be -1001002.
    /// </summary>
    public const int FirstUpvalue = Registry - 1;
    public const int AllResults = -1;

    // These neither allocate nor call back, so they skip the runtime's costly switch to native mode.
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint thread);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_type(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_isinteger(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(nint thread, int index);

    /// <summary>
    /// Also converts 3.0 and the string "3". A failed conversion returns 0 as well, so only
    /// isInteger tells it from a real zero.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial long lua_tointegerx(nint thread, int index, int* isInteger);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumberx(nint thread, int index, int* isNumber);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void* lua_touserdata(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_tothread(nint thread, int index);

    /// <summary>
    /// Gives a full userdata's size in bytes and 0 for a light one; HostFunction.IsSeal relies on
    /// both.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial ulong lua_rawlen(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_rawget(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_rawgeti(nint thread, int index, long key);

    /// <summary>
    /// Pushes nothing when it returns 0, so a caller must pop only after a nonzero answer.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getmetatable(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(nint thread);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(nint thread, int value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushinteger(nint thread, long value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(nint thread, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint thread, nint value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(nint thread, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_copy(nint thread, int from, int to);

    // These may run the collector, and with it finalizers that call the host.
    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint thread);

    [LibraryImport(Library)]
    public static partial void lua_close(nint thread);

    [LibraryImport(Library)]
    public static partial int lua_checkstack(nint thread, int slots);

    [LibraryImport(Library)]
    public static partial void lua_settop(nint thread, int index);

    /// <summary>
    /// Turns a number in the slot into a string in place, which upsets a running lua_next when the
    /// slot holds its key. The bytes belong to Lua and last only while the string is reachable.
    /// </summary>
    [LibraryImport(Library)]
    public static partial byte* lua_tolstring(nint thread, int index, nuint* length);

    [LibraryImport(Library)]
    public static partial byte* lua_pushlstring(nint thread, byte* bytes, nuint length);

    /// <summary>
    /// Pops the upvalues into the closure, as HostFunction.Push does with its seal.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint thread, nint function, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint thread, int items, int fields);

    [LibraryImport(Library)]
    public static partial void* lua_newuserdatauv(nint thread, nuint size, int userValues);

    [LibraryImport(Library)]
    public static partial int lua_setmetatable(nint thread, int index);

    [LibraryImport(Library)]
    public static partial void lua_rawset(nint thread, int index);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(nint thread, int index, long key);

    /// <summary>
    /// Pops a key and pushes the next key with its value, or pushes nothing and returns 0 at the
    /// end. A walk starts with nil as the key.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_next(nint thread, int index);

    [LibraryImport(Library)]
    public static partial void lua_toclose(nint thread, int index);

    [LibraryImport(Library)]
    public static partial nint lua_setupvalue(nint thread, int function, int upvalue);

    /// <summary>
    /// Pops the value and returns the integer key under which the table now holds it. In the
    /// registry this keeps the value from collection until luaL_unref.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int luaL_ref(nint thread, int table);

    [LibraryImport(Library)]
    public static partial void luaL_unref(nint thread, int table, int reference);

    /// <summary>
    /// Only compiles: it leaves the chunk as a function on the stack, or an error message when the
    /// status reports a failure.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial LuaStatus luaL_loadbufferx(nint thread, byte* source, nuint length, string name, string mode);

    /// <summary>
    /// Pops the function and its arguments. On success the results take their place, on failure a
    /// single error value does, so the status decides how many values the caller finds.
    /// </summary>
    [LibraryImport(Library)]
    public static partial LuaStatus lua_pcallk(
        nint thread, int arguments, int results, int handler, nint context, nint resume);
}
