using System.Globalization;

namespace Vellaquin.Host;

/// <summary>
/// Counts failed logins and the wait that they earn, across restarts. The wait is recorded, but refuses no login.
/// </summary>
public sealed class LoginLimit
{
    private const int ShortWaitSeconds = 10;
    private const int LongWaitSeconds = 300;

    private float m_waitTime;
    private int m_loginFailedCount;

    public LoginLimit() => m_waitTime = getWaitTimeFromPrefs(out m_loginFailedCount);

    private static long LocalTicks => Time.Provider.GetLocalNow().Ticks;

    /// <summary>
    /// Reads the record "count:seconds:ticks". A damaged one is read in order as far as it goes: the count and the
    /// seconds that read are kept, and without whole ticks the seconds are taken as they stand.
    /// </summary>
    /// <returns>The seconds that are still to wait.</returns>
    public static float getWaitTimeFromPrefs(out int failedCount)
    {
        failedCount = 0;
        var culture = CultureInfo.InvariantCulture;
        var parts = GData.Get(GDataType.LoginFailed, "0:0:0").Split(':');

        // A record of one part holds no pair to read.
        if (parts.Length < 2 || !int.TryParse(parts[0], culture, out failedCount)
            || !int.TryParse(parts[1], culture, out var wait))
            return 0;
        if (parts is not [_, _, var ticksText] || !long.TryParse(ticksText, culture, out var ticks))
            return wait;
        if (failedCount <= 0)
            return 0;

        var elapsed = (LocalTicks - ticks) / TimeSpan.TicksPerSecond;
        return Math.Clamp(wait - elapsed, 0, LongWaitSeconds);
    }

    /// <summary>The seconds that a number of failures earns.</summary>
    public static int getWaitTime(int failedCount) => failedCount switch
    {
        < 3 => 0,
        <= 5 => ShortWaitSeconds,
        _ => LongWaitSeconds,
    };

    public bool canLogin(GPlatform_E platform) => Plugins.IsNetworkAvailable() && platform != GPlatform_E.UNKOWN;

    public void AddLoginFailedCount(int delta)
    {
        m_loginFailedCount += delta;
        m_waitTime = getWaitTime(m_loginFailedCount);
    }

    /// <summary>Forgets the failures. A wait that has begun goes on.</summary>
    public void ResetFailedCount() => m_loginFailedCount = 0;

    /// <summary>Stores the record.</summary>
    public void SetWaitTime() => GData.Set(
        GDataType.LoginFailed,
        string.Create(CultureInfo.InvariantCulture, $"{m_loginFailedCount}:{(int)m_waitTime}:{LocalTicks}"));

    /// <summary>Counts the wait down by this frame.</summary>
    public void Update()
    {
        if (m_waitTime > 0)
            m_waitTime -= Time.UnscaledDelta;
    }
}
