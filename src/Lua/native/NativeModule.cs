using System.Runtime.InteropServices;

namespace Vellaquin.Lua;

/// <summary>A Lua module written in C, from one of the system's packages.</summary>
/// <param name="Name">The name that scripts require.</param>
/// <param name="File">The shared library, in the system's folder of Lua modules.</param>
/// <param name="Package">The Debian package that holds the library.</param>
public sealed unsafe partial record NativeModule(string Name, string File, string Package)
{
    private const int LoadNow = 0x2;
    private const int LoadGlobal = 0x100;

    private static readonly Lazy<nint> SharedInterpreter = new(ShareInterpreterSymbols);

    public static NativeModule Lpeg { get; } = new("lpeg", "lpeg.so", "lua-lpeg");

    public static NativeModule Cjson { get; } = new("cjson", "cjson.so", "lua-cjson");

    public static NativeModule CjsonSafe { get; } = Cjson with { Name = "cjson.safe" };

    /// <summary>The modules that the game's scripts are given, in the order in which they are opened.</summary>
    public static IReadOnlyList<NativeModule> ForScripts { get; } = [Lpeg, Cjson, CjsonSafe];

    private static string[] Folders =>
    [
        $"/usr/lib/{(RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "aarch64" : "x86_64")}-linux-gnu",
        "/usr/local/lib",
        "/usr/lib64",
        "/usr/lib",
    ];

    /// <summary>Checks that the library is installed, so that a program can refuse to start without it.</summary>
    /// <exception cref="FileNotFoundException">The library is missing; the message names the package.</exception>
    public void EnsureInstalled() => _ = LibraryPath;

    /// <summary>Loads the library and gives the C function that opens the module.</summary>
    internal nint LoadEntryPoint()
    {
        var path = LibraryPath;
        _ = SharedInterpreter.Value;
        return NativeLibrary.GetExport(NativeLibrary.Load(path), $"luaopen_{Name.Replace('.', '_')}");
    }

    private string LibraryPath =>
        Folders.Select(folder => Path.Combine(folder, "lua", "5.4", File)).FirstOrDefault(Path.Exists)
        ?? throw new FileNotFoundException(
            $"The Lua module \"{Name}\" is missing. Install it: sudo apt-get install {Package}");

    /// <summary>The modules link to no interpreter: they expect its symbols among the process's global ones.</summary>
    private static nint ShareInterpreterSymbols()
    {
        var interpreter = NativeLibrary.Load(Library, typeof(NativeModule).Assembly, null);

        // The answer is four pointers, of which the first is the library's path.
        var origin = stackalloc nint[4];
        var found = dladdr(NativeLibrary.GetExport(interpreter, nameof(lua_gettop)), origin) != 0;
        var shared = found ? dlopen(origin[0], LoadNow | LoadGlobal) : 0;
        return shared != 0 ? shared : throw new DllNotFoundException("The Lua interpreter cannot take C modules.");
    }

    [LibraryImport("libdl.so.2")]
    private static partial nint dlopen(nint path, int flags);

    [LibraryImport("libdl.so.2")]
    private static partial int dladdr(nint address, nint* origin);
}
