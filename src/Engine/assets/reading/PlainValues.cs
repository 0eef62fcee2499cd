using System.Globalization;
using System.Text.Json;

namespace Vellaquin.Engine;

/// <summary>Reads the values that content writes as one literal or as a short array of numbers.</summary>
internal static class PlainValues
{
    /// <param name="current">What the member holds now: a vector of three keeps its z when given two numbers.</param>
    /// <returns>Null when <paramref name="type"/> is not a plain one.</returns>
    public static object? Read(ContentValue value, Type type, object? current)
    {
        if (type == typeof(string))
            return value.AsString();
        if (type == typeof(bool))
            return value.AsBool();
        if (type.IsEnum)
            return ReadEnum(value, type);
        if (type.IsPrimitive)
            return ReadNumber(value, type);
        if (type == typeof(Color))
            return ReadColor(value);
        if (type == typeof(Color32))
            return (Color32)ReadColor(value);
        if (type == typeof(Vector2))
            return new Vector2(ReadFloats(value, 2, 2));
        if (type == typeof(Vector3))
            return new Vector3([.. ReadFloats(value, 2, 3), (current as Vector3?)?.Z ?? 0]);
        if (type == typeof(Vector4))
            return new Vector4(ReadFloats(value, 4, 4));
        if (type == typeof(Rect) && ReadFloats(value, 4, 4) is [var x, var y, var width, var height])
            return new Rect(x, y, width, height);
        return null;
    }

    private static object ReadEnum(ContentValue value, Type type) =>
        Enum.TryParse(type, value.Json.ToString(), out var parsed) &&
        (Enum.IsDefined(type, parsed) || type.IsDefined(typeof(FlagsAttribute), inherit: false))
            ? parsed
            : throw value.Expected($"one of {string.Join(", ", Enum.GetNames(type))}");

    private static object ReadNumber(ContentValue value, Type type)
    {
        if (type == typeof(float))
            return ReadFloat(value);
        if (type == typeof(double))
            return value.AsNumber();

        if (value.Kind != JsonValueKind.Number || !value.Json.TryGetDecimal(out var whole) || !decimal.IsInteger(whole))
            throw value.Expected("a whole number");

        try
        {
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw value.Expected($"a number that fits {type.Name}");
        }
    }

    private static float ReadFloat(ContentValue value) =>
        (float)value.AsNumber() is var number && float.IsFinite(number)
            ? number
            : throw value.Expected("a smaller number");

    private static Color ReadColor(ContentValue value) =>
        value.Kind == JsonValueKind.String && Color.TryParseHex(value.AsString(), out var color)
            ? color
            : throw value.Expected("a colour as \"#RRGGBB\" or \"#RRGGBBAA\"");

    private static float[] ReadFloats(ContentValue value, int least, int most) =>
        value.Kind == JsonValueKind.Array && value.Items() is var items && items.Count >= least && items.Count <= most
            ? [.. items.Select(ReadFloat)]
            : throw value.Expected($"an array of {most} numbers");
}
