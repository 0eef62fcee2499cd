namespace Vellaquin.Lua;

/// <summary>What runtime.lua exports: the operations that may raise errors, and so must be written in Lua.</summary>
internal sealed class RuntimeScript(LuaTable exports)
{
    /// <summary>The <c>__close</c> of a failure: raises the message that the failure holds.</summary>
    public LuaFunction CloseFailure { get; } = exports.GetFunction("close_failure")!;

    public LuaTable LoadedModules { get; } = exports.Get<LuaTable>("loaded")!;

    public LuaFunction Traceback { get; } = exports.GetFunction("traceback")!;

    public LuaFunction Raise { get; } = exports.GetFunction("raise")!;

    public LuaFunction Lookup { get; } = exports.GetFunction("lookup")!;

    public LuaFunction Get { get; } = exports.GetFunction("get")!;

    public LuaFunction Set { get; } = exports.GetFunction("set")!;

    public LuaFunction CallField { get; } = exports.GetFunction("call_field")!;

    /// <summary>Where a function was defined, as "file:line".</summary>
    public LuaFunction Where { get; } = exports.GetFunction("where")!;

    public LuaFunction Collect { get; } = exports.GetFunction("collect")!;

    /// <summary>Keeps the nesting limits of a lua-cjson module table within what the C stack bears.</summary>
    public LuaFunction LimitJsonDepths { get; } = exports.GetFunction("limit_json_depths")!;

    /// <summary>The debug library's own <c>setmetatable</c>, which scripts are given only in part.</summary>
    public LuaFunction SetAnyMetatable { get; } = exports.GetFunction("set_any_metatable")!;
}
