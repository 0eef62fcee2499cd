using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;

namespace Vellaquin.Lua;

/// <summary>One Lua interpreter with the standard libraries. Use it from one thread only.</summary>
public sealed partial class LuaState : IDisposable
{
    private const int MainThreadReference = 1;
    private const int GlobalsReference = 2;

    private static readonly ConcurrentDictionary<nint, LuaState> ByMainThread = new();

    private readonly List<GCHandle<HostFunction>> hostFunctions = [];
    private nint mainThread;
    private int visits;
    private Exception? cause;

    public LuaState()
    {
        RunningThread = mainThread = luaL_newstate();
        ByMainThread[mainThread] = this;
        luaL_openlibs(mainThread);
        References = new ReferenceTable(this);

        // Until the runtime script has supplied the real handler, errors pass through this one.
        ErrorHandler = CreateFunction("error handler", static _ => 1).Keep();
        Runtime = new RuntimeScript(
            RunEmbedded("runtime.lua", CreateFunction("print", Print), CreateFunction("file hook", ReadFile)));
        ErrorHandler = Runtime.Traceback.Keep();
        CloseFailure = Runtime.CloseFailure.Keep();
        Objects = new ObjectTable(this);
        Binder = new Binder(this);
    }

    /// <summary>Hears what scripts print.</summary>
    public event Action<string>? Printed;

    /// <summary>
    /// Hears each call into the scripts that failed in a form that stands on its own: the <c>Try</c> forms of
    /// <see cref="LuaFunction"/> and <see cref="LuaTable"/>, and, once this is set, every delegate that a script
    /// function stands for, which then gives its result type's default.
    /// </summary>
    public Action<ScriptFault>? Faults { get; set; }

    /// <summary>Shows host types to the scripts.</summary>
    public Binder Binder { get; }

    /// <summary>
    /// Gives the source of a script file, or null. It is asked for every <c>require</c>, with the dots of the module
    /// name turned into slashes, and for every <c>dofile</c> and <c>loadfile</c>, with the name as given.
    /// </summary>
    public Func<string, byte[]?>? FileHook { get; set; }

    /// <summary>Once closed, the state's functions do nothing when called, and its tables are empty.</summary>
    public bool IsClosed { get; private set; }

    public LuaTable Globals
    {
        get
        {
            using var scope = new StackScope(this);
            scope.Stack.PushReference(GlobalsReference);
            return new LuaTable(scope.Stack, -1);
        }
    }

    /// <summary>The thread whose stack the host works on: the one that called the host, or else the main one.</summary>
    internal nint RunningThread { get; set; }

    internal int ErrorHandler { get; }

    internal int CloseFailure { get; }

    internal RuntimeScript Runtime { get; }

    internal ReferenceTable References { get; }

    internal ObjectTable Objects { get; }

    /// <summary>
    /// Runs source text and gives its results. Errors and tracebacks show it as <paramref name="chunkName"/>.
    /// </summary>
    public object?[] DoString(string source, string chunkName = "chunk")
    {
        using var scope = StackScope.ForCall(this);
        scope.Stack.Load(Encoding.UTF8.GetBytes(source), chunkName);
        return scope.CallForAll();
    }

    /// <summary>The function at a dotted path from the globals, such as "Game.OnInitOK", or null.</summary>
    public LuaFunction? GetFunction(string path) =>
        Runtime.Lookup.Evaluate<string, string, LuaFunction>(path, "function");

    /// <summary>The table at a dotted path from the globals, or null.</summary>
    public LuaTable? GetTable(string path) => Runtime.Lookup.Evaluate<string, string, LuaTable>(path, "table");

    /// <summary>Makes an empty table with room for a number of sequence items and of other fields.</summary>
    public LuaTable CreateTable(int items = 0, int fields = 0)
    {
        using var scope = new StackScope(this);
        lua_createtable(scope.Stack.Thread, items, fields);
        return new LuaTable(scope.Stack, -1);
    }

    /// <summary>The table at a position of the Lua stack. Anything else there is an error.</summary>
    public LuaTable CheckTable(int position)
    {
        using var scope = new StackScope(this);
        var onStack = position != 0 && position >= -scope.Stack.Top && position <= scope.Stack.Top;
        return onStack && scope.Stack.TypeAt(position) == LuaType.Table
            ? new LuaTable(scope.Stack, position)
            : throw new LuaException($"There is no table at stack position {position}.");
    }

    /// <summary>Lets go of what the host no longer holds, then runs a full Lua garbage collection.</summary>
    public void CollectGarbage()
    {
        Tidy(int.MaxValue);
        Runtime.Collect.Invoke();
    }

    /// <summary>
    /// Closes the state. Inside a script call, its memory is freed when the outermost call has returned.
    /// </summary>
    public void Dispose()
    {
        IsClosed = true;
        if (visits > 0 || mainThread == 0)
            return;

        var closing = mainThread;
        mainThread = 0;
        lua_close(closing);
        ByMainThread.TryRemove(closing, out _);
        hostFunctions.ForEach(handle => handle.Dispose());
        hostFunctions.Clear();
        Objects.Clear();
    }

    /// <summary>Frees abandoned references, and looks for destroyed objects in up to a number of slots.</summary>
    internal void Tidy(int objectSlots)
    {
        if (IsClosed)
            return;

        References.ReleaseAbandoned();
        Objects.LoosenDestroyed(objectSlots);
    }

    /// <summary>Wraps host code as a Lua function. The host side of it lives as long as the state.</summary>
    internal LuaFunction CreateFunction(string name, HostBody body)
    {
        using var scope = new StackScope(this);
        var handle = new GCHandle<HostFunction>(new HostFunction(this, name, body));
        hostFunctions.Add(handle);
        HostFunction.Push(scope.Stack.Thread, handle);
        return new LuaFunction(scope.Stack, -1);
    }

    /// <summary>The state that a thread belongs to, found by what scripts cannot change.</summary>
    internal static LuaState? Owning(nint thread)
    {
        lua_rawgeti(thread, Registry, MainThreadReference);
        var main = lua_tothread(thread, -1);
        lua_settop(thread, -2);
        return ByMainThread.GetValueOrDefault(main);
    }

    internal void Enter() => visits++;

    internal void Leave()
    {
        if (--visits == 0 && IsClosed)
            Dispose();
    }

    /// <summary>Remembers the host exception behind the Lua error that is about to be raised.</summary>
    internal void NoteCause(Exception? error) => cause = error;

    /// <summary>The noted exception, unless a script caught that one and this error is another.</summary>
    internal Exception? TakeCauseOf(string message)
    {
        var noted = cause;
        cause = null;
        return noted is not null && message.Contains(noted.Message, StringComparison.Ordinal) ? noted : null;
    }

    private int Print(LuaStack stack)
    {
        Printed?.Invoke(stack.StringAt(1));
        return 0;
    }
}
