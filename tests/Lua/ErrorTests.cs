/*
 * Checks that failures cross between Lua and the host in both directions and leave the state
 * usable. A host exception becomes a Lua error that pcall can catch, and a Lua error that reaches
 * the host becomes an exception, which ErrorOf returns for inspection. Where a failure might
 * damage the state, the test goes on to evaluate s:Add(1, 2) on it and expects 3.
 */
namespace Vellaquin.Lua.Tests;

public sealed class ErrorTests : BoundState
{
    /// <summary>
    /// The 2000 rounds would expose a failure that leaves something behind each time, such as a
    /// stack slot. In the coroutine the first failure is caught inside and yielded as pcall's
    /// results, while the second escapes through wrap to the outer pcall.
    /// </summary>
    [Fact]
    public void A_host_exception_is_a_Lua_error_in_coroutines_too() => Run("""
        for _ = 1, 2000 do
            local ok, message = pcall(Specimen.Fail, "boom")
            assert(not ok and message:find("Specimen.Fail: InvalidOperationException: boom", 1, true), message)
        end

        local task = coroutine.wrap(function()
            coroutine.yield(pcall(Specimen.Fail, "first"))
            Specimen.Fail("second")
        end)
        assert(select(2, task()):find("first"))
        assert(select(2, pcall(task)):find("second"))
        """);

    [Fact]
    public void A_script_error_reaches_the_host_with_one_traceback_and_its_cause()
    {
        // The failure passes through two host calls, Fail and the surrounding Run, so a traceback
        // added at each crossing would appear twice.
        var error = ErrorOf("""
            function inner() Specimen.Fail("boom") end
            function outer() Specimen.Run(function() inner() end) end
            outer()
            """);

        Assert.StartsWith("test:1: Specimen.Fail: InvalidOperationException: boom\nstack traceback:", error.Message);
        Assert.Contains("in function 'outer'", error.Message);
        // Split returns one piece more than there are matches.
        Assert.Equal(1, error.Message.Split("stack traceback").Length - 1);
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    [Theory]
    [InlineData("Specimen.Fail(string.rep('x', 200000))")]
    [InlineData("Specimen.Run(function() error(string.rep('x', 200000), 0) end)")]
    public void A_failure_too_long_to_carry_is_cut_with_a_marker(string failing)
    {
        var message = ErrorOf(failing).Message;

        Assert.Contains(new string('x', 60000), message);
        Assert.Contains("more characters cut]", message);
        // Of 200000 characters at least 60000 survive; the upper bound leaves room for the marker
        // and a traceback.
        Assert.InRange(message.Length, 60000, 70000);
    }

    [Fact]
    public void A_failure_whose_report_fails_too_is_still_a_Lua_error()
    {
        Assert.Contains("a host function failed, and so did the report of its failure", ErrorOf("Misreporter.Fail()").Message);
        Assert.Equal("3", Show("s:Add(1, 2)"));
    }

    /// <summary>
    /// Recursion has to end in Lua's own stack overflow error, whether it runs through Lua, bound
    /// calls, callbacks or coroutines, because .NET cannot catch an overflow of the native stack
    /// and the process would end. A yield inside Specimen.Run is refused since the host's frame
    /// cannot be suspended. An error value whose __tostring fails is reported by its type.
    /// </summary>
    [Theory]
    [InlineData("local function f() return 1 + f() end f()", "stack overflow")]
    [InlineData("local function f() return 1 + f() + s:Add(1, 1) end f()", "stack overflow")]
    [InlineData("local function f() return s:Add(1, 1) + #Specimen.Echo { 1 } + f() end f()", "stack overflow")]
    [InlineData("local function f() Specimen.Run(f) end f()", "stack overflow")]
    [InlineData("local function f() coroutine.wrap(Specimen.Run)(f) end f()", "stack overflow")]
    [InlineData("coroutine.wrap(Specimen.Run)(coroutine.yield)", "attempt to yield across a C-call boundary")]
    [InlineData("error(setmetatable({}, { __tostring = error }))", "an error value of type table")]
    [InlineData("error()", "nil")]
    [InlineData("Specimen.NameOf(nil)", "Specimen.NameOf: argument 1 (type) expects class, got nil")]
    [InlineData("local x <close> = setmetatable({}, { __close = function() Specimen.Fail('late') end })", "late")]
    [InlineData("x = = 1", "test:1: unexpected symbol")]
    public void No_failure_harms_the_state(string source, string expected)
    {
        Assert.Contains(expected, ErrorOf(source).Message);
        Assert.Equal("3", Show("s:Add(1, 2)"));
    }

    [Fact]
    public void Errors_in_metamethods_that_the_host_triggers_are_exceptions()
    {
        Run("""
            local function refuse() error("refused") end
            Trap = setmetatable({}, { __index = refuse, __newindex = refuse, __len = refuse })
            setmetatable({}, { __gc = function() Specimen.Fail("in a finalizer") end })
            """);
        var trap = Lua.GetTable("Trap")!;

        Assert.Throws<LuaException>(() => trap["x"]);
        Assert.Throws<LuaException>(() => trap[1] = 1);
        Assert.Throws<LuaException>(() => Lua.GetFunction("Trap.Function"));
        // The raising __len does not surface here: the empty table simply has length 0.
        Assert.Equal(0, trap.Length);
        // Runs the failing finalizer; the test passes only if its error does not come out of this
        // call.
        Lua.CollectGarbage();
    }

    [Fact]
    public void An_array_that_contains_itself_is_an_error()
    {
        // Converting the array means converting its element, which is the array again, so the
        // recursion has to stop with an error.
        var loop = new object[1];
        loop[0] = loop;
        Specimen.Kept = loop;

        Assert.Contains("stack overflow", ErrorOf("return Specimen.Kept").Message);
    }

    [Fact]
    public void A_state_that_is_closed_inside_a_call_ends_quietly()
    {
        // Lets the script dispose of the state while its own chunk is still running on it.
        Lua.Globals["close"] = new Action(Lua.Dispose);
        Run("function later() error('never') end");
        // Both handles are taken before the state closes, to see how they behave when they outlive
        // it.
        var (later, globals) = (Lua.GetFunction("later")!, Lua.Globals);

        Assert.Contains("closed", ErrorOf("close() s:Add(1, 2)").Message);

        // The body of later would raise "never", so an empty result shows that it did not run.
        Assert.Empty(later.Call(1));
        Assert.Null(globals["s"]);
        Assert.False(globals.IsAlive);
    }
}
