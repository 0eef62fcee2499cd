namespace Vellaquin.Host;

/// <summary>The constants of the script framework.</summary>
public static class AppConst
{
    public const string AppName = "Korvale";
    public const string AppPrefix = AppName + "_";
    public const string LuaTempDir = "Lua/";
    public const string LuaFileListName = "LuaFileList.lua";
    public const int TimerInterval = 1;

    /// <summary>The pass phrase of the enciphered scripts, resource tables and MD5 list.</summary>
    public static string LuaSecretKey => Deployment.Current.ContentPassPhrase;

    public static string FrameworkRoot => $"{Application.PackagePath}/{AppName}";
}
