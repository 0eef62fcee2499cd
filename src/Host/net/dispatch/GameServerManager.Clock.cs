namespace Vellaquin.Host;

public static partial class GameServerManager
{
    private const int DefaultZoneHours = 11;
    private const int MaxZoneHours = 14;

    private static int s_curServerTime;
    private static double s_receiveServerTime;

    /// <summary>The server's time zone; null until one is set or a date is asked for.</summary>
    public static TimeZoneInfo? timeZoneInfo { get; private set; }

    /// <summary>The server time last received, in Unix seconds. The clock counts on from when it is set.</summary>
    [Bound]
    public static int curServerTime
    {
        get => s_curServerTime;
        set => (s_curServerTime, s_receiveServerTime) = (value, Time.Real);
    }

    private static float Elapsed => (float)(Time.Real - s_receiveServerTime);

    /// <summary>The server's time now, in whole Unix seconds.</summary>
    public static int GetCurrentTime() => s_curServerTime + (int)Elapsed;

    /// <summary>The server's time now, in Unix seconds with their fraction.</summary>
    public static decimal GetCurrentFloatTime() => s_curServerTime + (decimal)Elapsed;

    /// <summary>Sets the server's offset from UTC. One that no zone has is logged, and the old zone stays.</summary>
    public static void SetTimeZone(int hours)
    {
        if (hours is < -MaxZoneHours or > MaxZoneHours)
            GameLogger.LogError($"server time zone out of range, {hours}");
        else
            timeZoneInfo = TimeZoneInfo.CreateCustomTimeZone("Server", TimeSpan.FromHours(hours), "Server", "Server");
    }

    /// <summary>The date and time now in the server's zone.</summary>
    public static DateTime GetSvrTimeZoneDateTime()
    {
        if (timeZoneInfo is null)
            SetTimeZone(DefaultZoneHours);
        return EngineUtils.ConverToDateTime(GetCurrentTime(), timeZoneInfo!);
    }
}
