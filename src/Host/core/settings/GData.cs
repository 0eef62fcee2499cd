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

    /// <summary>Stores a value for the current login platform in a setting that is a JSON list of objects.</summary>
    public static void SetJsonData(GDataType type, string Key, string? Value)
    {
        var member = MemberName(Key);
        var list = ReadList(type) ?? [];
        var holders = HoldersOf(member, list).ToList();
        foreach (var holder in holders)
            holder[member] = Value;
        if (holders.Count == 0)
            list.Add((JsonNode)new JsonObjectNode { [member] = Value });
        Set(type, list.ToJsonString());
    }

    /// <summary>Reads what <see cref="SetJsonData"/> stored. A setting that is no list is cleared.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetJsonData(GDataType type, string Key, string? defaultValue)
    {
        if (ReadList(type) is not { } list)
        {
            ClearJsonData(type);
            return defaultValue;
        }

        var member = MemberName(Key);
        return HoldersOf(member, list).FirstOrDefault()?[member]?.ToString() ?? defaultValue;
    }

    public static void ClearJsonData(GDataType type) => Set(type, EmptyList);

    private static string MemberName(string key) => key + GameDef.gamePlatform;

    private static IEnumerable<JsonObjectNode> HoldersOf(string member, JsonArrayNode list) =>
        list.OfType<JsonObjectNode>().Where(item => item.ContainsKey(member));

    private static JsonArrayNode? ReadList(GDataType type)
    {
        var text = Get(type, EmptyList);
        if (!text.StartsWith('['))
            return text.Length == 0 ? [] : null;

        try
        {
            return JsonNode.Parse(text, null, new JsonDocumentOptions { AllowDuplicateProperties = false })
                as JsonArrayNode;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
