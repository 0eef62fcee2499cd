using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using JsonArrayNode = System.Text.Json.Nodes.JsonArray;
using JsonObjectNode = System.Text.Json.Nodes.JsonObject;

namespace Vellaquin.Host;

/// <summary>The settings that outlast a run. Every value is a text.</summary>
[Bound(AllMembers = true)]
public static class GData
{
    private const string EmptyList = "[]";

    public static void Set(GDataType type, string? value) => Set(type.ToString(), value);

    public static void Set(string key, string? value) => Preferences.SetString(key, value);

    public static void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? Get(GDataType type, string? defaultValue) => Get(type.ToString(), defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? Get(string key, string? defaultValue) =>
        Preferences.HasKey(key) ? Preferences.GetString(key) : defaultValue;

    /// <summary>Writes the settings now. They are also written when the application pauses or ends.</summary>
    public static void Save() => Preferences.Save();

    /// <summary>
    /// Stores a value for the current login platform in a setting that is a JSON list of objects. A setting that is
    /// no list is taken for an empty one.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// The setting begins like a list but does not read as one; it is left as it stands.
    /// </exception>
    public static void SetJsonData(GDataType type, string Key, string? Value)
    {
        var member = MemberName(Key);
        var list = ReadList(Get(type, EmptyList)) ?? throw Unreadable(type);
        var holders = HoldersOf(member, list).ToList();
        foreach (var holder in holders)
            holder[member] = Value;
        if (holders.Count == 0)
            list.Add((JsonNode)new JsonObjectNode { [member] = Value });
        Set(type, list.ToJsonString());
    }

    /// <summary>
    /// Reads what <see cref="SetJsonData"/> stored. A setting that does not begin like a list is cleared; one that
    /// begins like a list but does not read as one is kept for whoever can mend it.
    /// </summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetJsonData(GDataType type, string Key, string? defaultValue)
    {
        var text = Get(type, EmptyList);
        if (!IsList(text))
        {
            ClearJsonData(type);
            return defaultValue;
        }

        if (ReadList(text) is not { } list)
        {
            GameLogger.LogError(Unreadable(type).Message);
            return defaultValue;
        }

        var member = MemberName(Key);
        return HoldersOf(member, list).FirstOrDefault()?[member]?.ToString() ?? defaultValue;
    }

    public static void ClearJsonData(GDataType type) => Set(type, EmptyList);

    private static string MemberName(string key) => key + GameDef.gamePlatform;

    private static IEnumerable<JsonObjectNode> HoldersOf(string member, JsonArrayNode list) =>
        list.OfType<JsonObjectNode>().Where(item => item.ContainsKey(member));

    private static bool IsList(string text) => text.Length == 0 || text.StartsWith('[');

    /// <summary>
    /// The setting as a list: empty for a text that is empty or does not begin like a list, and null for one that
    /// begins like a list but does not read as one.
    /// </summary>
    private static JsonArrayNode? ReadList(string text)
    {
        if (!text.StartsWith('['))
            return [];

        try
        {
            using var document = JsonDocument.Parse(text);
            return ToNode(document.RootElement) as JsonArrayNode;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The second is how a text or a name that escapes half a character pair fails, though the syntax holds.
            return null;
        }
    }

    /// <summary>A copy of a parsed value in which a member named twice keeps its later value, as readers do.</summary>
    private static JsonNode? ToNode(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var members = new JsonObjectNode();
                foreach (var member in element.EnumerateObject())
                    members[member.Name] = ToNode(member.Value);
                return members;
            case JsonValueKind.Array:
                return new JsonArrayNode([.. element.EnumerateArray().Select(ToNode)]);
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                // Read now, so that a text which does not read fails here and not where it is shown or written.
                return JsonValue.Create(element.GetString());
            default:
                return JsonValue.Create(element.Clone());
        }
    }

    private static InvalidDataException Unreadable(GDataType type) =>
        new($"The setting {type} begins like a list but does not read as one, so it is left as it stands.");
}
