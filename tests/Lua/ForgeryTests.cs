/*
 * Tries the ways in which Lua code could read or replace what the binder depends on: upvalues,
 * metatables, user values, locals on the stack, hooks and metamethods called by hand. A forbidden
 * step has to raise an error, in many cases one ending in "belongs to the host", and a bound call
 * on the same state must then still give its normal result. Two tests go below the guarded debug
 * library with native calls, since its own functions would refuse the change they need. Another
 * checks that scripts keep full use of the library on their own functions.
 */
using System.Runtime.InteropServices;

namespace Vellaquin.Lua.Tests;

/// <summary>Scripts that forge what the host relies on get a Lua error, and the state goes on working.</summary>
public sealed class ForgeryTests : BoundState
{
    /// <summary>
    /// The upvalue rule covers C functions in general, so string.format is refused as well as a
    /// bound method. Swapping in the metatable of s.Position would let an object of one host type
    /// answer as another. Because getmetatable hands out __index and __gc, these must check their
    /// argument themselves and cannot count on being called by Lua. Calling __gc by hand ends the
    /// object's use: t then reports that it has been destroyed.
    /// </summary>
    [Theory]
    [InlineData("debug.setupvalue(Specimen.Pick, 1, 0)", "an upvalue of a C function belongs to the host")]
    [InlineData("debug.setupvalue(string.format, 1, 0)", "an upvalue of a C function belongs to the host")]
    [InlineData("debug.setmetatable(s, {})", "the metatable of a userdata belongs to the host")]
    [InlineData("debug.setmetatable(io.stdout, getmetatable(s))", "the metatable of a userdata belongs to the host")]
    [InlineData("debug.setmetatable(s, getmetatable(s.Position))", "the metatable of a userdata belongs to the host")]
    [InlineData("debug.setuservalue(s, {}, 1)", "the user value of a userdata belongs to the host")]
    [InlineData("debug.getregistry()", "the registry belongs to the host")]
    [InlineData("Specimen.Run(function() debug.setlocal(2, 1, 0) end)", "a C function's stack belongs to the host")]
    [InlineData("s.Add(io.stdout, 1, 2)", "expects Specimen before ':', got userdata")]
    [InlineData("s.Add(s.Position, 1, 2)", "expects Specimen before ':', got Point")]
    [InlineData("setmetatable({}, getmetatable(s)):Add(1, 2)", "expects Specimen before ':', got table")]
    [InlineData("local get = getmetatable(s).__index; get(s, 'Name'); get(io.stdout, 'Name')", "got userdata")]
    [InlineData("local t = Specimen.New(); getmetatable(t).__gc(t); t:Add(1, 2)", "the Specimen has been destroyed")]
    [InlineData("getmetatable(s).__gc(io.stdout)", "__gc: expects a host object, got userdata")]
    public void A_forgery_is_a_Lua_error_and_harms_nothing(string forgery, string expected)
    {
        Assert.Contains(expected, ErrorOf(forgery).Message);

        // Besides bound calls, the script's own use of the guarded functions must still work:
        // setlocal turns x from 1 into 5, and a plain table accepts a new metatable and is
        // returned.
        Assert.Equal("3,specimen,5,table", Show("""
            s:Add(1, 2), Specimen.Pick(s),
            (function() local x = 1; debug.setlocal(1, 1, 5); return x end)(),
            type(debug.setmetatable({}, { __index = {} }))
            """));
    }

    /// <summary>
    /// Reading is refused here along with writing, because a value held by a host script could be
    /// the very function that it guards. upvaluejoin is tried both ways: the first row would give a
    /// script function the host's variable, the second would put a script's variable into a host
    /// function. The Hooked rows vary the level, the host script caught running, whether the thread
    /// is named, and reading against writing.
    /// </summary>
    [Theory]
    [InlineData("debug.getupvalue(debug.setmetatable, 3)", "an upvalue of the host's scripts")]
    [InlineData("debug.getupvalue(load, 1)", "an upvalue of the host's scripts")]
    [InlineData("debug.getupvalue(dofile, 1)", "an upvalue of the host's scripts")]
    [InlineData("debug.getupvalue(getmetatable(s).__index, 1)", "an upvalue of the host's scripts")]
    [InlineData("debug.setupvalue(debug.setmetatable, 1, nil)", "an upvalue of the host's scripts")]
    [InlineData("debug.upvalueid(print, 1)", "an upvalue of the host's scripts")]
    [InlineData("debug.upvaluejoin(function() return s end, 1, debug.setlocal, 1)", "an upvalue of the host's scripts")]
    [InlineData("debug.upvaluejoin(debug.setlocal, 1, function() return s end, 1)", "an upvalue of the host's scripts")]
    [InlineData("Hooked(2, 'runtime', 1)", "a local of the host's scripts")]
    [InlineData("Hooked(3, 'runtime', 1)", "a C function's stack")]
    [InlineData("Hooked(3, 'runtime', 1, true)", "a C function's stack")]
    [InlineData("Hooked(2, 'binder', 1)", "a local of the host's scripts")]
    [InlineData("Hooked(2, 'binder', 1, false, true)", "a local of the host's scripts")]
    public void A_script_reaches_nothing_that_the_host_s_scripts_hold(string reach, string expected)
    {
        // A hook that, in the first call of a host script, reads a local at a level, of the running thread or named.
        Run("""
            function Hooked(level, script, index, named, write)
                local thread = coroutine.running()
                debug.sethook(function()
                    local frame = debug.getinfo(2, "S")
                    if frame.source:find(script, 1, true) then
                        debug.sethook()
                        if write then
                            debug.setlocal(level, index, 0)
                        elseif named then
                            debug.getlocal(thread, level, index)
                        else
                            debug.getlocal(level, index)
                        end
                    end
                end, "c")
                s:Add("not a number", 2)
            end
            """);

        // The bad argument to Add is what makes the host's scripts run. The hook removes itself at
        // the first matching frame, before it touches a local, and its error travels out through
        // Add to ErrorOf.
        Assert.Contains(expected + " belongs to the host", ErrorOf(reach).Message);
        Assert.Equal("3", Show("s:Add(1, 2)"));
    }

    /// <summary>Ways of writing a level that the debug library reads as the same whole number.</summary>
    private static readonly string[] LevelForms =
        ["tostring(level)", "' ' .. level .. ' '", "level .. '.0'", "string.format('0x%x', level)", "level + 0.0"];

    /// <summary>
    /// Crosses four places with five forms, 20 cases in all. The Lua code below compares the place
    /// names and searches them for "naming", so a renamed place has to be changed there too.
    /// </summary>
    public static TheoryData<string, string> LevelsInPlaces()
    {
        var cases = new TheoryData<string, string>();
        foreach (var place in new[] { "a hook", "a hook, naming the thread", "a message handler", "a waiting task" })
        {
            // A form is Lua source, spliced in as an expression over level: for level 2 the five
            // give "2", " 2 ", "2.0", "0x2" and the float 2.0.
            foreach (var form in LevelForms)
                cases.Add(place, form);
        }

        return cases;
    }

    /// <summary>
    /// If a guard read a level differently from the library behind it, it would check one frame
    /// while the library opened another. So a scan with plain numbers and a scan with the written
    /// form must agree entry by entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsInPlaces))]
    public void A_level_written_in_any_form_reaches_the_frame_that_its_number_reaches(string place, string form)
    {
        _ = new LuaLooper(Lua, _ => { });
        // With $$, double braces are holes and single ones belong to Lua. A scan notes three
        // results for each of ten levels, 30 entries. setlocal writes back the value just read, or
        // 0 if there was none, so that the first scan does not alter what the second sees.
        // Refusals shrink to their fixed phrase and other errors to "error", since full messages
        // may differ. Both scans start from the same line of compare, so a level means the same
        // frame in each.
        Run($$"""
            -- What the guarded debug functions give at each level: a name, a refusal, or another error.
            local function scan(thread, form)
                local function args(level, ...)
                    if thread then
                        return thread, form(level), ...
                    end
                    return form(level), ...
                end
                local seen = {}
                local function note(ok, result)
                    seen[#seen + 1] = ok and tostring(result) or (result:match("[%w'][%w' ]+ belongs to the host") or "error")
                end
                for level = 0, 9 do
                    local ok, name, value = pcall(debug.getlocal, args(level, 1))
                    note(ok, name)
                    note(pcall(debug.setlocal, args(level, 1, ok and value or 0)))
                    local found, info = pcall(debug.getinfo, args(level, "S"))
                    if found then
                        info = info and info.source
                    end
                    note(found, info)
                end
                return table.concat(seen, "|")
            end

            local function identity(level) return level end
            local function written(level) return {{form}} end
            local function compare(thread)
                Seen = { scan(thread, identity), scan(thread, written) }
            end

            local place = "{{place}}"
            if place == "a message handler" then
                xpcall(function() s:Add("not a number", 2) end, function(message) compare() return message end)
            elseif place == "a waiting task" then
                compare(Task.Start(function() Task.Wait(1) end))
            else
                local thread = place:find("naming") and coroutine.running()
                debug.sethook(function()
                    if debug.getinfo(2, "S").source:find("@[host]", 1, true) then
                        debug.sethook()
                        compare(thread)
                    end
                end, "c")
                pcall(s.Add, s, "not a number", 2)
                debug.sethook()
            end
            """);

        var seen = Lua.GetTable("Seen")!;
        var (numbered, written) = (seen.Get<string>(1)!, seen.Get<string>(2)!);
        // Without a refusal in the list, two scans that never reached a host frame would also be
        // equal.
        Assert.Contains("a local of the host's scripts belongs to the host", numbered);
        Assert.Equal(numbered.Split('|'), written.Split('|'));
        Assert.Equal("3", Show("s:Add(1, 2)"));
    }

    [Fact]
    public void A_failure_that_a_script_got_hold_of_and_changed_fails_no_other_call()
    {
        // Stands for any way past the guards: the debug library's own getlocal, which reads every frame.
        using (var scope = StackScope.ForCall(Lua))
        {
            // Calling the library's exported luaopen_debug builds a fresh debug table, whose
            // getlocal has none of the host's checks.
            LuaApi.lua_pushcclosure(scope.Stack.Thread, NativeLibrary.GetExport(
                NativeLibrary.Load(LuaApi.Library, typeof(LuaState).Assembly, null), "luaopen_debug"), 0);
            using var raw = scope.Call<LuaTable>()!;
            // The global keeps the function reachable after the table's handle is disposed at the
            // end of the block.
            Lua.Globals["RawGetlocal"] = raw.Get<object>("getlocal");
        }

        // A message handler runs before the stack unwinds, so the failing call's locals are still
        // there to search. The first value whose metatable has __close loses both that entry and
        // its metatable. Three more failing calls must then each name Specimen.Add, which would
        // break if they relied on the altered object. The expected "true,1" also proves that such
        // a value was found and changed.
        Assert.Equal("true,1", Show("""
            (function()
                local changed = 0
                xpcall(function() s:Add("not a number", 2) end, function(message)
                    for level = 1, 10 do
                        for index = 1, 10 do
                            local _, value = RawGetlocal(level, index)
                            local metatable = debug.getmetatable(value)
                            if type(metatable) == "table" and metatable.__close and changed == 0 then
                                changed = changed + 1
                                metatable.__close = nil
                                debug.setmetatable(value, nil)
                            end
                        end
                    end
                    return message
                end)
                local again = {}
                for i = 1, 3 do
                    local ok, problem = pcall(s.Add, s, "not a number", 2)
                    again[i] = not ok and problem:find("Specimen.Add", 1, true) ~= nil
                end
                return again[1] and again[2] and again[3], changed
            end)()
            """));
        Assert.Equal("3", Show("s:Add(1, 2)"));
    }

    [Fact]
    public void A_hook_sees_the_frames_of_the_host_but_not_the_functions_that_it_keeps()
    {
        // The hook records the function of each call it sees while load and a failing Add run.
        // Afterwards each is called with a dumped function and mode "b", which admits only
        // precompiled chunks: an unrestricted loader among them would return a function and trip
        // the assert. The hook is cleared first, so these trials are not recorded, and #seen > 0
        // rules out a pass with nothing collected.
        var seen = Show("""
            (function()
                local seen = {}
                debug.sethook(function() seen[#seen + 1] = debug.getinfo(2, "f").func end, "c")
                load("return 1")
                pcall(s.Add, s, "not a number")
                debug.sethook()
                local precompiled = string.dump(function() return 7 end)
                for _, found in ipairs(seen) do
                    local _, chunk = pcall(found, precompiled, "x", "b")
                    assert(type(chunk) ~= "function", "a precompiled chunk was loaded")
                end
                return #seen > 0
            end)()
            """);

        Assert.Equal("true", seen);
    }

    [Fact]
    public void A_script_keeps_the_debug_library_for_its_own_functions()
    {
        // Follows the guarded functions through ordinary use: get returns 6 once its upvalue is
        // set, then "up" after it is joined to the variable name. The check on caller matters for
        // the guards themselves, since a frame of theirs counted as a level would make getinfo(2)
        // return the wrong function. The line hook counts 2: the assignment and the line that
        // removes the hook.
        Assert.Equal("up,5,6,y,3,a,4,true,true,2", Show("""
            (function()
                local up = 5
                local function get() return up end
                local name, value = debug.getupvalue(get, 1)
                debug.setupvalue(get, 1, 6)
                local later = get()
                debug.upvaluejoin(get, 1, function() return name end, 1)
                assert(get() == "up" and debug.upvalueid(get, 1))
                local local_name, local_value = (function() local y = 3; return (debug.getlocal(1, 1)), y end)()
                local function caller() return debug.getinfo(2, "f").func end
                assert(caller() == debug.getinfo(1, "f").func)
                local task = coroutine.create(function(a) coroutine.yield() end)
                coroutine.resume(task, 4)
                local task_name, task_value = debug.getlocal(task, 1, 1)
                local itself = debug.getinfo(1, "f").func
                local lines = 0
                debug.sethook(function() lines = lines + 1 end, "l")
                local _ = 1
                debug.sethook()
                return name, value, later, local_name, local_value, task_name, task_value,
                    itself ~= nil and debug.getinfo(itself, "S").source == "@test",
                    debug.traceback("x"):find("test:") ~= nil, lines
            end)()
            """));
    }

    /// <summary>
    /// The last entry is no Lua expression but a label, told apart by the space in it, so a new
    /// expression in this list must not contain one.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("nil")]
    [InlineData("s")]
    [InlineData("s.Position")]
    [InlineData("io.stdout")]
    [InlineData("'text'")]
    [InlineData("a light userdata")]
    public void A_host_function_checks_its_own_upvalue(string forged)
    {
        using var pick = Lua.GetFunction("Specimen.Pick")!;
        var value = forged.Contains(' ') ? null : Run($"return {forged}")[0];
        // The forged upvalue is set through the native API because debug.setupvalue refuses C
        // functions.
        using (var scope = new StackScope(Lua))
        {
            // The function has to go on the stack before the value: lua_setupvalue pops the value
            // from the top and finds the function at -2.
            pick.Push(scope.Stack);

            // An address that nothing may read.
            if (forged.Contains(' '))
                LuaApi.lua_pushlightuserdata(scope.Stack.Thread, 0x10);
            else
                scope.Stack.Push(value);
            // Zero would mean that the function has no first upvalue, and then nothing would have
            // been forged.
            Assert.NotEqual(0, LuaApi.lua_setupvalue(scope.Stack.Thread, -2, 1));
        }

        // The bad upvalue must be noticed before it is used as an address, which matters most for
        // the light userdata.
        Assert.Contains("a host function was called with an upvalue that is not its own", Assert.Throws<LuaException>(() => pick.Call(1)).Message);
        // Only Pick was altered, so another bound method has to go on working.
        Assert.Equal("3", Show("s:Add(1, 2)"));
    }
}
