using System.Globalization;

namespace Vellaquin.Host;

// Dates and times here are the server's, in the server's zone.
public static partial class CommonTransfer
{
    private static DateTime ServerNow => GameServerManager.GetSvrTimeZoneDateTime();

    /// <param name="callback">Gets the hour, from 0 to 23, at every full hour.</param>
    public static void RegistClockEvent(Action<int>? callback) => UpdateManager.Instance.RegistClockEvnet(callback);

    public static void UnRegistClockEvent(Action<int>? callback) => UpdateManager.Instance.UnRegistClockEvnet(callback);

    /// <summary>Whole seconds until the clock next shows that hour.</summary>
    public static int GetLeftTimeToClock(int clock)
    {
        var now = ServerNow;
        return (int)(now.Date.AddDays(now.Hour >= clock ? 1 : 0).AddHours(clock) - now).TotalSeconds;
    }

    /// <summary>Seconds until midnight.</summary>
    public static double GetDayToZero() => (TimeSpan.FromDays(1) - ServerNow.TimeOfDay).TotalSeconds;

    public static string GetTodayString() => ServerNow.ToString("d", CultureInfo.CurrentCulture);

    public static int GetDayOfYear() => ServerNow.DayOfYear;

    public static int GetGameServer() => (int)GameServerManager.serverEnvi;

    public static string GetApkVersion() => VersionMgr.GetAppVersion();

    public static string? GetResVersion() => VersionMgr.versionFile.resIdentifer.version;
}
