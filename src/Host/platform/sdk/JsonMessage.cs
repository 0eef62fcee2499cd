using System.Text.Json;

namespace Vellaquin.Host;

/// <summary>A JSON object that came from outside, such as a redirect or a wake-up, read member by member as text.</summary>
internal readonly struct JsonMessage(JsonElement root)
{
    /// <returns>Null when the text is no JSON object.</returns>
    public static JsonMessage? Parse(string? json)
    {
        try
        {
            return JsonElement.Parse(json ?? "") is { ValueKind: JsonValueKind.Object } root ? new(root) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <returns>Null when the member is absent or null.</returns>
    public string? Text(string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value.ToString() : null;
}
