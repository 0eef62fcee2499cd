using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Counts down in hours, and through the last hour in minutes, seconds and hundredths: "01:05:24".</summary>
public sealed class TimeCountDownExt : CountDownLabel
{
    private const int Hour = 3600;

    private string? m_format;

    protected override decimal Now => GameServerManager.GetCurrentFloatTime();

    /// <summary>Counts <paramref name="time"/> seconds down, then calls <paramref name="func"/> with [args].</summary>
    /// <param name="format">The text while an hour or more is left; {0} is the hours, rounded up.</param>
    [Bound]
    public void StartTime(int time, string? format, RegisterFunc? func, LuaTable? args)
    {
        m_format = format;
        StartLeftTime(time, func, args);
    }

    /// <summary>Like <see cref="StartTime"/> with the last format. Without one, the hours show as on a clock.</summary>
    [Bound]
    public void StartLeftTime(int time, RegisterFunc? func, object? args) => Start(time, period: 0.01f, func, args);

    protected override string Format(decimal secondsLeft)
    {
        if (secondsLeft < Hour)
        {
            var whole = (int)secondsLeft;
            var hundredths = Math.Min(99, (int)Math.Round((secondsLeft - whole) * 100));
            return string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}:{hundredths:00}");
        }

        var seconds = (int)Math.Round(secondsLeft);
        return string.IsNullOrEmpty(m_format)
            ? ConvertManager.TranslateTimeToString(seconds)
            : string.Format(CultureInfo.InvariantCulture, m_format, Math.Ceiling(seconds / (double)Hour));
    }
}
