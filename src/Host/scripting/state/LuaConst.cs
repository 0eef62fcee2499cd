namespace Vellaquin.Host;

/// <summary>Where loose scripts would lie. These folders are never searched: scripts come from the bundles.</summary>
public static class LuaConst
{
    /// <summary>The bundles' folder of library scripts, searched after the game's own.</summary>
    public const string LibraryFolderName = "LuaLib";

    public const string osDir = "Android";
    public const bool openLuaSocket = true;
    public const bool openLuaDebugger = false;

    public static string luaDir => AppConst.FrameworkRoot + "/Lua";

    public static string libraryDir => $"{AppConst.FrameworkRoot}/{LibraryFolderName}";

    public static string luaResDir => $"{Application.DataPath}/{osDir}/Lua";

    public static string zbsDir => luaResDir + "/mobdebug/";
}
