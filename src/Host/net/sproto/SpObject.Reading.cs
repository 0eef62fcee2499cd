using System.Globalization;

namespace Vellaquin.Host;

public sealed partial class SpObject
{
    public static string? AsString(SpObject obj, string key, string? defaultValue = "", bool logNull = true) =>
        Member(obj, key, nameof(AsString), logNull) is { } member ? member.AsString() : defaultValue;

    public static int AsInt(SpObject obj, string key, int defaultValue = 0, bool logNull = true) =>
        Member(obj, key, nameof(AsInt), logNull)?.AsInt() ?? defaultValue;

    public static bool AsBoolean(SpObject obj, string key, bool defaultValue = false, bool logNull = true) =>
        Member(obj, key, nameof(AsBoolean), logNull)?.AsBoolean() ?? defaultValue;

    public static long AsLong(SpObject obj, string key, long defaultValue = 0, bool logNull = true) =>
        Member(obj, key, nameof(AsLong), logNull)?.AsLong() ?? defaultValue;

    public static double AsDouble(SpObject obj, string key, double defaultValue = 0, bool logNull = true) =>
        Member(obj, key, nameof(AsDouble), logNull)?.AsDouble() ?? defaultValue;

    public static List<SpObject?>? AsArray(SpObject obj, string key, bool logNull = true) =>
        Member(obj, key, nameof(AsArray), logNull) is { } member ? member.AsArray() : [];

    /// <summary>
    /// The members of a table that code has built; null for a decoded one (see <see cref="AsSpDict"/>).
    /// </summary>
    [Bound]
    public Dictionary<string, SpObject?>? AsTable() => mValue as Dictionary<string, SpObject?>;

    /// <summary>The members of a decoded table.</summary>
    [Bound]
    public SpDict? AsSpDict() => mValue as SpDict;

    [Bound]
    public List<SpObject?>? AsArray() => mValue as List<SpObject?>;

    [Bound]
    public string? AsString() => mValue as string;

    [Bound]
    public byte[]? AsBytes() => mValue as byte[];

    /// <summary>The value; false, with an error in the log, for any other kind.</summary>
    [Bound]
    public bool AsBoolean() => IsBoolean() ? (bool)mValue! : WrongKind<bool>(nameof(AsBoolean));

    /// <summary>The value; 0, with an error in the log, for any other kind, a Long too.</summary>
    [Bound]
    public int AsInt() => IsInt() ? (int)mValue! : WrongKind<int>(nameof(AsInt));

    /// <summary>The value converted to a number. A text that is none raises a format error.</summary>
    [Bound]
    public long AsLong() => Convert.ToInt64(mValue, CultureInfo.InvariantCulture);

    /// <inheritdoc cref="AsLong()"/>
    [Bound]
    public double AsDouble() => Convert.ToDouble(mValue, CultureInfo.InvariantCulture);

    private static SpObject? Member(SpObject obj, string key, string reader, bool logNull)
    {
        var member = obj[key];
        if (member is null && logNull)
            GameLogger.LogError($"SpObject {reader} Error, key: {key}");
        return member;
    }

    private static T WrongKind<T>(string reader)
        where T : struct
    {
        GameLogger.LogError($"SpObject {reader} is Error");
        return default;
    }
}
