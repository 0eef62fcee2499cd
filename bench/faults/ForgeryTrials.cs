using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// In the lobby, a script forges what the host's functions rely on: their upvalues, their userdata and the metatables
/// of both. Each forgery must be a Lua error, after which the host answers and the game plays on.
/// </summary>
internal static class ForgeryTrials
{
    private const string Kind = "scripts forging the host's values";

    private const string Prelude = """
        local lpeg, cjson = require "lpeg", require "cjson"
        local object = Engine.SceneObject.New("forged", false)
        """;

    private static readonly (string Name, string Lua)[] Forgeries =
    [
        ("a number for a host function's upvalue", "debug.setupvalue(Korvale.Util.Log, 1, 0); Korvale.Util.Log('x')"),
        ("cjson's null for a host function's upvalue", "debug.setupvalue(Korvale.Util.Log, 1, cjson.null)"),
        ("another host function's upvalue",
            "debug.setupvalue(Korvale.Util.Log, 1, select(2, debug.getupvalue(Korvale.Util.LogWarning, 1)))"),
        ("a string for a C module's upvalue", "debug.setupvalue(cjson.encode, 1, 'x'); cjson.encode({ 1 })"),
        ("a pattern for a scene object", "Korvale.Util.GetRectTransform(lpeg.P(1))"),
        ("an enum value for a scene object", "Korvale.Util.GetRectTransform(NetState.Error)"),
        ("a vector for a scene object", "Korvale.Util.GetRectTransform(Engine.Vector3.One)"),
        ("a table with a scene object's metatable", "setmetatable({}, getmetatable(object)):SetActive(true)"),
        ("a pattern's metatable for a scene object",
            "debug.setmetatable(object, getmetatable(lpeg.P(1))); collectgarbage()"),
        ("a scene object's metatable for a pattern", "debug.setmetatable(lpeg.P(1), getmetatable(object))"),
        ("a vector's metatable for a scene object", "debug.setmetatable(object, getmetatable(Engine.Vector3.One))"),
        ("a user value for a scene object", "debug.setuservalue(object, {}, 1)"),
        ("the finalizer on a pattern", "getmetatable(object).__gc(lpeg.P(1))"),
        ("the finalizer, then the object",
            "local o = Engine.SceneObject.New('x'); getmetatable(o).__gc(o); o:SetActive(true)"),
        // The callback's refusal is logged by the host, which goes on, so the forgery tells whether it got through.
        ("a host function's stack",
            "local reached; " +
            "Korvale.LuaHelper.OnJsonCallFunc('{}', function() debug.setlocal(2, 1, 0); reached = true end); " +
            "assert(reached, 'refused')"),
        ("the registry", "debug.getregistry()[1] = nil"),
        ("the raw metatable setter from a wrapper's upvalue",
            "local set = select(2, debug.getupvalue(debug.setmetatable, 3)); set(object, getmetatable(lpeg.P(1)))"),
        ("the raw load from the load wrapper's upvalue", "select(2, debug.getupvalue(load, 1))(string.dump(print))"),
        ("the failure table through the upvalues of a wrapper",
            "select(2, debug.getupvalue(dofile, 2)).failure.__close = function() end"),
        ("the failure table through a hook",
            "debug.sethook(function() if debug.getinfo(2, 'S').source:find('runtime') then " +
            "debug.sethook(); getmetatable(select(2, debug.getlocal(3, 1))).__close = function() end end end, 'c'); " +
            "Korvale.Util.GetRectTransform(0)"),
        ("a C function's stack through a string level", "debug.getlocal('2', 1)"),
        ("a C function's stack through a string level, naming the thread",
            "debug.getlocal(coroutine.running(), ' 2 ', 1)"),
        ("a write to a C function's stack through a hexadecimal level", "debug.setlocal('0x2', 1, 0)"),
        ("the failure table through a string level in a hook",
            "debug.sethook(function() if debug.getinfo(2, 'S').source:find('runtime') then " +
            "debug.sethook(); getmetatable(select(2, debug.getlocal('3', 1))).__close = nil end end, 'c'); " +
            "pcall(Korvale.Util.GetRectTransform, 0); Korvale.Util.GetRectTransform(0)"),
        ("the failure table through string levels in a message handler",
            "xpcall(Korvale.Util.GetRectTransform, function() for level = 1, 12 do for index = 1, 3 do " +
            "local _, value = debug.getlocal(tostring(level) .. '.0', index); " +
            "local meta = type(value) == 'table' and getmetatable(value); " +
            "if meta and meta.__close then meta.__close = nil end end end end, 0); " +
            "Korvale.Util.GetRectTransform(0)"),
        ("an upvalue joined with a wrapper's", "debug.upvaluejoin(function() return object end, 1, load, 1)"),
        ("a precompiled chunk through load", "assert(load(string.dump(function() end)))"),
        ("a precompiled chunk through the host's DoString",
            "Korvale.LuaManager.DoString(string.dump(function() end), 'dumped')"),
        ("a message too long to carry", "Korvale.LuaManager.DoString(\"error(string.rep('x', 720000000), 0)\", 'big')"),
        ("a JSON nesting deeper than the stack bears",
            "cjson.decode_max_depth(2^31 - 1); cjson.decode(string.rep('[', 10000000))"),
    ];

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "Forged host values in the lobby", Forge);
    }

    private static void Forge(Trial trial)
    {
        trial.StartAndPlayTo(Step.Lobby, () => { });
        foreach (var (name, lua) in Forgeries)
        {
            var outcome = trial.Player.Game.Ask($$"""
                local ok, problem = pcall(function()
                    {{Prelude}}
                    {{lua}}
                end)
                Korvale.Util.Log("still answering")
                return tostring(ok) .. " " .. tostring(problem)
                """);
            Assert.True(outcome.StartsWith("false ", StringComparison.Ordinal), $"Forging {name} gave: {outcome}");
        }

        trial.PlayOn();
        trial.Conclude();
    }
}
