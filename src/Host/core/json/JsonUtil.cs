using System.Globalization;
using System.Text.Json;

namespace Vellaquin.Host;

/// <summary>Asks a parsed JSON object for its members. A node of another kind raises an error.</summary>
public static class JsonUtil
{
    /// <summary>Whether there are keys, and the object has them all.</summary>
    public static bool IsDataContainkeys(JsonElement data, params string[]? keys) =>
        IsDataContainkeys(data, out _, keys);

    /// <summary>The same, with the missing keys in <paramref name="ret"/>.</summary>
    public static bool IsDataContainkeys(JsonElement data, out string ret, params string[]? keys)
    {
        ret = "";
        if (keys is null or [])
            return false;

        for (var i = 0; i < keys.Length; i++)
        {
            if (!ContainsKey(data, keys[i]))
                ret += i < keys.Length - 1 ? keys[i] + ", " : keys[i];
        }

        return ret.Length == 0;
    }

    public static bool ContainsKey(JsonElement data, string key) => data.TryGetProperty(key, out _);

    /// <summary>A member of any kind as a text.</summary>
    public static string TryGetValue(JsonElement data, string key, string defaultValue) =>
        data.TryGetProperty(key, out var member) ? member.ToString() : defaultValue;

    /// <summary>Reads an integer member. Of a 64-bit one it keeps the low half.</summary>
    public static bool TryInt(JsonElement data, string key, out int value)
    {
        long number = 0;
        var found = data.TryGetProperty(key, out var member) && member.ValueKind == JsonValueKind.Number &&
            member.TryGetInt64(out number);
        value = unchecked((int)number);
        return found;
    }

    public static bool TryBool(JsonElement data, string key, out bool value)
    {
        data.TryGetProperty(key, out var member);
        value = member.ValueKind == JsonValueKind.True;
        return member.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    /// <summary>The members "x", "y" and "z"; zero, with an error in the log, when one is missing.</summary>
    public static Vector3 GetVectorByJsonData(JsonElement data)
    {
        if (IsDataContainkeys(data, "x", "y", "z"))
            return new Vector3(Axis("x"), Axis("y"), Axis("z"));

        GameLogger.LogError("GetVectorByJsonData Error");
        return Vector3.Zero;

        float Axis(string key) => float.Parse(data.GetProperty(key).ToString(), CultureInfo.InvariantCulture);
    }

    /// <summary>Parses a text from outside. False unless it is one well-formed JSON object.</summary>
    public static bool TryParseObject(string? text, out JsonElement data)
    {
        try
        {
            data = ContentJson.CheckEscapes(JsonElement.Parse(text ?? ""));
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            data = default;
        }

        return data.ValueKind == JsonValueKind.Object;
    }
}
