namespace Vellaquin.Host;

/// <summary>The defaults of the script framework. The host itself reads only the pass phrase.</summary>
public static class AppConst
{
    public const string AppName = "Korvale";
    public const string AppPrefix = AppName + "_";
    public const string LuaTempDir = "Lua/";
    public const string LuaFileListName = "LuaFileList.lua";
    public const string ExtName = "";
    public const string UserId = "";
    public const string SocketAddress = "";
    public const int SocketPort = 0;
    public const string WebUrl = "http://localhost/";
    public const bool DebugMode = false;
    public const int TimerInterval = 1;

    /// <summary>The pass phrase of the enciphered scripts, resource tables and MD5 list.</summary>
    public static string LuaSecretKey => Deployment.Current.ContentPassPhrase;

    public static string FrameworkRoot => $"{Application.PackagePath}/{AppName}";
}
