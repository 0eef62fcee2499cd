/*
 * Turns durations, timestamps and coin amounts into display text. Both public duration methods
 * only choose the unit texts and leave the splitting and joining to DurationText, so a rule
 * changed there changes both. Localised words are fetched from I18NReposite by number at each
 * call, while dates are formatted with the invariant culture.
 */
using System.Globalization;
using System.Text;

namespace Vellaquin.Host;

public static partial class Util
{
    private const uint DaysText = 1924;
    private const uint HoursText = 413;
    private const uint MinutesText = 414;
    private const uint SecondsText = 415;
    private const uint NoSecondsText = 12003;
    private const uint NoMinutesText = 12004;
    private const uint CoinsWithDecimalsText = 10342;

    /// <summary>A number of seconds as days, hours, minutes and perhaps seconds, with localised units.</summary>
    public static string GetTimeStringInChinese(int time, bool showSec) => DurationText(
        time,
        showSec,
        I18NReposite.GetStr(DaysText),
        I18NReposite.GetStr(HoursText),
        I18NReposite.GetStr(MinutesText),
        I18NReposite.GetStr(SecondsText));

    /// <summary>The same in the short form "1d:1h:1:1".</summary>
    public static string GetFormatTimeString(int time, bool showSec) =>
        DurationText(time, showSec, "d:", "h:", showSec ? ":" : "", "");

    /// <summary>A Unix time, in seconds, as the device's local time, with or without seconds and date.</summary>
    public static string GetDataTimeStr(long time_sec, bool bNeddSecond, bool bNeedData)
    {
        // With both seconds and date the year is left out; with the date alone it is shown.
        var format = (bNeddSecond, bNeedData) switch
        {
            (true, true) => "MM-dd HH:mm:ss",
            (true, false) => "HH:mm:ss",
            (false, true) => "yyyy-MM-dd HH:mm",
            (false, false) => "HH:mm",
        };
        return EngineUtils.ConverToDateTime(time_sec, Time.Provider.LocalTimeZone)
            .ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>A number of coins; above ten thousand, in units of ten thousand.</summary>
    public static string GetGoldStr(int goldNum, bool bSaveDecimalPoint)
    {
        const int Unit = ConvertManager.TenThousand;
        // Exactly 10000, and any negative amount, stays a plain number.
        if (goldNum <= Unit)
            return goldNum.ToString(CultureInfo.InvariantCulture);

        // 25000 passes 2.5 to the localised format, or puts a whole 2 before the unit text, as
        // integer division drops the rest.
        return bSaveDecimalPoint
            ? I18NReposite.GetStr(CoinsWithDecimalsText, goldNum / (float)Unit)
            : (goldNum / Unit) + I18NReposite.GetStr(ConvertManager.TenThousandText);
    }

    private static string DurationText(int time, bool showSec, string day, string hour, string minute, string second)
    {
        var span = TimeSpan.FromSeconds(time);
        // Days is the full count and the others are remainders: 90061 seconds give 1, 1, 1 and 1.
        // Hidden seconds become 0, which drops them below.
        ReadOnlySpan<(int Count, string Unit)> parts =
            [(span.Days, day), (span.Hours, hour), (span.Minutes, minute), (showSec ? span.Seconds : 0, second)];

        var text = new StringBuilder();
        foreach (var (count, unit) in parts)
        {
            // A zero part is left out with its unit, so 3605 shows hours and seconds only. A
            // negative time has no positive part and ends in the fallback text.
            if (count > 0)
                text.Append(count).Append(unit);
        }

        return text.Length > 0 ? text.ToString() : I18NReposite.GetStr(showSec ? NoSecondsText : NoMinutesText);
    }
}
