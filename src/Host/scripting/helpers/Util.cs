using System.Globalization;

namespace Vellaquin.Host.Korvale;

/// <summary>General helpers for the scripts, and the host's short way to call them.</summary>
public static partial class Util
{
    /// <summary>Collects the garbage of the host and of the scripts, and on request the unused assets too.</summary>
    [Bound]
    public static void ClearMemory(bool unloadAssets)
    {
        if (unloadAssets)
            AssetMemory.UnloadUnused();

        // The host's abandoned references to Lua values are given up by their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        LuaManager.LuaGC();
    }

    [Bound]
    public static void Log(string? str) => GameLogger.Log(str);

    [Bound]
    public static void LogWarning(string? str) => GameLogger.LogWarning(str);

    [Bound]
    public static void LogError(string? str, EngineObject? context) => GameLogger.LogError(str, context);

    /// <summary>The text of a key in the current language, or the empty text.</summary>
    [Bound]
    public static string GetStr(int key) => I18NReposite.GetStr((uint)key);

    [Bound]
    public static bool IsIPhoneX() => Plugins.IsIPhoneX();

    /// <summary>
    /// A Unix time as the device's local "HH:mm", on request with ":ss" after it and "MM-dd " before it.
    /// </summary>
    [Bound]
    public static string GetDataTimeStr(int time_sec, bool bNeddSecond, bool bNeedData)
    {
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(time_sec), Time.Provider.LocalTimeZone);
        var format = $"{(bNeedData ? "MM-dd " : "")}HH:mm{(bNeddSecond ? ":ss" : "")}";
        return local.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shows a new view of one of the host's classes. A failure is logged as a warning, and gives false.
    /// </summary>
    [Bound]
    public static bool CreateView(string viewName, bool hideParent, object?[]? args)
    {
        try
        {
            var type = TypesByName.InGame(viewName);
            if (type?.IsAssignableTo(typeof(BaseView)) != true)
                throw new ArgumentException($"\"{viewName}\" is not a view class.", nameof(viewName));

            ViewManager.GetInstance().ShowView((BaseView)Activator.CreateInstance(type)!, hideParent);
            return true;
        }
        catch (Exception error)
        {
            GameLogger.LogWarning(error);
            return false;
        }
    }

    /// <summary>Stores a picture as a PNG file in the data folder's "icache", under the MD5 of its address.</summary>
    [Bound]
    public static void SaveTexLocalPath(Texture texture, string address)
    {
        var png = texture.EncodeToPng();
        try
        {
            var folder = Directory.CreateDirectory($"{Application.DataPath}/icache");
            AtomicFile.Write($"{folder.FullName}/{EngineUtils.MD5Encrypt(address)}", png);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            GameLogger.LogError(error.ToString());
        }
    }
}
