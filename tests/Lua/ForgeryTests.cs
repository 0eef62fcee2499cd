namespace Vellaquin.Lua.Tests;

/// <summary>Scripts that forge what the host relies on get a Lua error, and the state goes on working.</summary>
public sealed class ForgeryTests : BoundState
{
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

        Assert.Equal("3,specimen,5,table", Show("""
            s:Add(1, 2), Specimen.Pick(s),
            (function() local x = 1; debug.setlocal(1, 1, 5); return x end)(),
            type(debug.setmetatable({}, { __index = {} }))
            """));
    }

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
        using (var scope = new StackScope(Lua))
        {
            pick.Push(scope.Stack);

            // An address that nothing may read.
            if (forged.Contains(' '))
                LuaApi.lua_pushlightuserdata(scope.Stack.Thread, 0x10);
            else
                scope.Stack.Push(value);
            Assert.NotEqual(0, LuaApi.lua_setupvalue(scope.Stack.Thread, -2, 1));
        }

        Assert.Contains("a host function was called with an upvalue that is not its own", Assert.Throws<LuaException>(() => pick.Call(1)).Message);
        Assert.Equal("3", Show("s:Add(1, 2)"));
    }
}
