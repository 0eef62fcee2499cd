using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Converters from a text to the simple types.</summary>
public static class ObjectParser
{
    public enum Result
    {
        OK = 0,
        FieldNotExist = 1,
        InvalidEnum = 2,
        FormatError = 3,
    }

    public static string? lastError { get; set; }

    public static IReadOnlyDictionary<Type, Func<string?, object?>> _predefinedConverters { get; } =
        new Dictionary<Type, Func<string?, object?>>
        {
            [typeof(long)] = NumberConverter<long>(),
            [typeof(ulong)] = NumberConverter<ulong>(),
            [typeof(int)] = NumberConverter<int>(),
            [typeof(uint)] = NumberConverter<uint>(),
            [typeof(short)] = NumberConverter<short>(),
            [typeof(ushort)] = NumberConverter<ushort>(),
            [typeof(byte)] = NumberConverter<byte>(),
            [typeof(sbyte)] = NumberConverter<sbyte>(),
            [typeof(float)] = NumberConverter<float>(),
            [typeof(double)] = NumberConverter<double>(),
            [typeof(bool)] = MakeConverter(CustomConvertToBool),
            [typeof(string)] = text => text ?? "",
        };

    /// <summary>Wraps a converter so that no text, or an empty one, gives the type's default value.</summary>
    public static Func<string?, object?> MakeConverter<T>(Func<string, T> converter) =>
        text => string.IsNullOrEmpty(text) ? default(T) : converter(text);

    /// <summary>False for no text, "0" and "false" in any case; true for everything else.</summary>
    public static bool CustomConvertToBool(string? text) =>
        text?.ToLowerInvariant() is not (null or "" or "0" or "false");

    private static Func<string?, object?> NumberConverter<T>()
        where T : IParsable<T> => MakeConverter(text => T.Parse(text, CultureInfo.InvariantCulture));
}
