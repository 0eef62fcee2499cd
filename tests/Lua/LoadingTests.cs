/*
 * Checks the ways source and modules get into Lua: require and dofile through FileHook, load, the
 * syntax check of LuaSyntax, and OpenModule for C modules. The hook takes a name and answers with
 * bytes, with null for a file that does not exist, or with an exception. Tests that need a hook
 * set it on the state that BoundState makes for them, and read failures from the message of the
 * LuaException that ErrorOf returns.
 */
using System.Text;

namespace Vellaquin.Lua.Tests;

public sealed class LoadingTests : BoundState
{
    [Fact]
    public void Modules_and_files_come_through_the_hook()
    {
        var asked = new List<string>();
        Lua.FileHook = name =>
        {
            asked.Add(name);
            return name switch
            {
                "ui/Toast" or "main.lua" => Encoding.UTF8.GetBytes("\uFEFFreturn 5"),
                "broken" => "\nx = = 1"u8.ToArray(),
                "damaged" => throw new InvalidDataException("bad padding"),
                _ => null,
            };
        };

        // The second require is answered from Lua's cache, so the hook is asked once, with the dot
        // turned into a slash. dofile passes its name on unchanged. The leading byte order mark
        // has to be skipped for the source to parse.
        Assert.Equal("5,5,5", Show("require 'ui.Toast', require 'ui.Toast', dofile 'main.lua'"));
        Assert.Equal(["ui/Toast", "main.lua"], asked);
        Assert.Contains("module 'absent' not found", ErrorOf("require 'absent'").Message);
        Assert.Contains("broken.lua:2:", ErrorOf("require 'broken'").Message);
        Assert.Contains("bad padding", ErrorOf("require 'damaged'").Message);
    }

    [Fact]
    public void Precompiled_chunks_are_refused_everywhere()
    {
        var chunk = (byte[])Run("chunk = string.dump(function() end) return chunk")[0]!;
        Lua.FileHook = _ => chunk;

        // Even a load that asks for mode 'b' is refused. The last source is itself the start of a
        // binary chunk, given straight to DoString.
        Assert.All(
            ["require 'm'", "dofile 'm'", "assert(load(chunk, 'm', 'b'))", "\u001bLua"],
            source => Assert.Contains("attempt to load a binary chunk", ErrorOf(source).Message));
        Assert.StartsWith("m.lua: attempt to load a binary chunk", LuaSyntax.FindError(chunk, "m.lua"));
        Assert.Equal("1,7", Show("load('return math.abs(-1)')(), load('return x', 'm', 't', { x = 7 })()"));
    }

    [Fact]
    public void The_syntax_check_names_the_line_and_runs_nothing()
    {
        // Null means no fault was found; had the chunk run, its error call would have failed.
        Assert.Null(LuaSyntax.FindError("error('not run')"u8, "a.lua"));
        Assert.StartsWith("a.lua:2:", LuaSyntax.FindError("x = 1\nx = = 2"u8, "a.lua"));
    }

    [Fact]
    public void C_modules_open_and_their_errors_stay_in_Lua()
    {
        // Once opened, a module is found by require though no FileHook is set here.
        Array.ForEach([NativeModule.Lpeg, NativeModule.Cjson, NativeModule.CjsonSafe], Lua.OpenModule);
        Run("lpeg, cjson = require 'lpeg', require 'cjson'");

        Assert.Equal("12", Show("lpeg.C(lpeg.R('09') ^ 1):match('12ab')"));
        Assert.Equal("6,null", Show("s:Add(cjson.decode('[5]')[1], 1), Specimen.Kinds { cjson.null }"));
        Assert.Equal("false,nil", Show("pcall(cjson.decode, '{'), (require('cjson.safe').decode('{'))"));

        // Deeper than this, the C stack may run out first.
        Assert.Equal("1000,1000,1000,false,nil", Show("""
            cjson.decode_max_depth(2^31 - 1), require('cjson.safe').encode_max_depth(1 << 40),
            cjson.new().decode_max_depth(5000),
            pcall(cjson.decode, string.rep('[', 100000)), (require('cjson.safe').decode(string.rep('[', 100000)))
            """));
        var absent = new NativeModule("absent", "absent.so", "lua-absent");
        var missing = Assert.Throws<FileNotFoundException>(() => Lua.OpenModule(absent));
        Assert.Contains("apt-get install lua-absent", missing.Message);
    }
}
