using System.Diagnostics;
using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Helpers at the level of the whole game.</summary>
public static partial class GameLogicUtil
{
    private static readonly Stopwatch s_watch = new();

    /// <summary>The device's Unix time, in whole seconds.</summary>
    public static int GetLocalTimestamp() => (int)Time.Provider.GetUtcNow().ToUnixTimeSeconds();

    public static bool checkPlatformInstalledAndTips(GPlatform_E platform) =>
        GameKernalObjects.misc.CheckPlatformInstalledAndTips(platform);

    public static bool checkPlatformInstalledAndTips() => GameKernalObjects.misc.CheckPlatformInstalledAndTips();

    /// <summary>The progress of a loading step that has nothing to wait for.</summary>
    public static float LoadCommonCB() => 1;

    public static void StartWatch() => s_watch.Restart();

    /// <summary>Logs the time since <see cref="StartWatch"/>.</summary>
    public static void StopWatch(string flag)
    {
        s_watch.Stop();
        GameLogger.Log($"flag:{flag}, elapsed:{s_watch.Elapsed},");
    }

    /// <summary>A number's binary digits, the least significant first, filled up with zeros to a count.</summary>
    public static List<int> ConvertBitArray(int val, int count)
    {
        var digits = val.ToString("b", CultureInfo.InvariantCulture).PadLeft(Math.Max(count, 0), '0');
        return [.. digits.Reverse().Select(digit => digit - '0')];
    }
}
