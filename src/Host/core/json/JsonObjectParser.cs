using System.Globalization;

namespace Vellaquin.Host;

/// <summary>
/// Converts an entry by way of its text. Null, or a text of another form, gives the default value; a number that does
/// not fit raises an <see cref="OverflowException"/>.
/// </summary>
public static class JsonObjectParser
{
    public static string? parseString(object? obj, string? defaultValue) =>
        obj is null ? defaultValue : Convert.ToString(obj, CultureInfo.InvariantCulture);

    public static int parseInt(object? obj, int defaultValue) => ParseNumber(obj, defaultValue);

    public static long parseLong(object? obj, long defaultValue) => ParseNumber(obj, defaultValue);

    public static float parseFloat(object? obj, float defaultValue) => ParseNumber(obj, defaultValue);

    public static double parseDouble(object? obj, double defaultValue) => ParseNumber(obj, defaultValue);

    /// <summary>
    /// Takes "true" and "false" in any case, and 32-bit integers, of which all but 0 are true. Anything else, a longer
    /// integer too, gives the default.
    /// </summary>
    public static bool parseBoolean(object? obj, bool defaultValue)
    {
        var text = parseString(obj, null);
        if (bool.TryParse(text, out var flag))
            return flag;
        return int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number != 0 : defaultValue;
    }

    private static T ParseNumber<T>(object? obj, T defaultValue)
        where T : INumberBase<T>
    {
        try
        {
            var text = parseString(obj, null) ?? "";
            var number = T.Parse(text, CultureInfo.InvariantCulture);

            // The floating types answer an overflow with infinity instead of an error.
            return T.IsInfinity(number) ? throw new OverflowException($"{text} does not fit.") : number;
        }
        catch (FormatException)
        {
            return defaultValue;
        }
    }
}
