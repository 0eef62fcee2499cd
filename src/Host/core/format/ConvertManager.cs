using System.Globalization;
using System.Text.Json;

namespace Vellaquin.Host;

/// <summary>Turns times, numbers and prices into what the player reads.</summary>
public static class ConvertManager
{
    internal const int TenThousand = 10_000;
    internal const uint TenThousandText = 7435;

    private const int HundredMillion = 100_000_000;
    private const uint HundredMillionText = 12498;

    private static readonly uint[] NumberWordTexts =
        [12499, 12088, 12089, 12090, 12091, 12092, 12093, 12500, 12501, 12502, 12503];

    private static readonly string[] Currencies =
        ["gold", "diamond", "silver_coin", "silver_diamond", "drav_coin", "pt", "guild_coin"];

    /// <summary>The words for 0 to 10, in the language of their first use.</summary>
    private static string[] numStr => field ??= Array.ConvertAll(NumberWordTexts, I18NReposite.GetStr);

    private static DateTime LocalEpoch => EngineUtils.ConverToDateTime(0, Time.Provider.LocalTimeZone);

    /// <summary>A number of seconds as a count-down: "01:02:05", or "1D 01:01:01".</summary>
    public static string TranslateTimeToString(int timestamp)
    {
        var span = TimeSpan.FromSeconds(timestamp);
        var days = span.Days >= 1 ? $"{span.Days}D " : "";
        return string.Create(
            CultureInfo.InvariantCulture, $"{days}{span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}");
    }

    /// <summary>A Unix time, in seconds, at the offset that the device's zone had at the start of 1970.</summary>
    public static DateTime timestampToData(long time) => LocalEpoch.AddSeconds(time);

    /// <summary>A Unix time, in seconds, at an offset of <paramref name="timeZone"/> hours.</summary>
    public static DateTime timestampToData(long time, int timeZone) =>
        DateTime.SpecifyKind(DateTime.UnixEpoch.AddSeconds(time).AddHours(timeZone), DateTimeKind.Unspecified);

    /// <summary>The inverse of <see cref="timestampToData(long)"/>.</summary>
    public static int ConvertDateTime2Int(DateTime time) => (int)(time - LocalEpoch).TotalSeconds;

    public static string translateNum(long num, bool isPic) =>
        isPic ? translateNumSprite(num) : translateNumChinese(num);

    /// <summary>A large number shortened to two decimals, with its unit as the name of a sprite.</summary>
    public static string translateNumSprite(long num) => Shortened(num, "wan", "yi");

    /// <summary>A large number shortened to two decimals, with a localised unit.</summary>
    public static string translateNumChinese(long num) =>
        Shortened(num, I18NReposite.GetStr(TenThousandText), I18NReposite.GetStr(HundredMillionText));

    /// <summary>The word for a number from 0 to 10; empty for any other.</summary>
    public static string getChineseNum(int num) => numStr.ElementAtOrDefault(num) ?? "";

    /// <summary>The currency of a price that is given as a JSON object; empty when it names none.</summary>
    public static string getCurrencyType(string price)
    {
        var amounts = JsonElement.Parse(price);
        return Array.Find(Currencies, currency => JsonUtil.ContainsKey(amounts, currency)) ?? "";
    }

    /// <summary>Gives no table: the scripts decode their own messages.</summary>
    public static LuaTable? TranslateSpObjectToTable(SpObject? obj) => null;

    private static string Shortened(long num, string tenThousands, string hundredMillions)
    {
        if (num < TenThousand)
            return num.ToString(CultureInfo.InvariantCulture);

        var (divisor, unit) = num < HundredMillion ? (TenThousand, tenThousands) : (HundredMillion, hundredMillions);
        var hundredths = num / (divisor / 100);
        return (hundredths / 100f).ToString(CultureInfo.InvariantCulture) + unit;
    }
}
