using System.Text.Json;

namespace Vellaquin.Host;

/// <summary>A JSON object to read from. Of two members with one key, the later counts.</summary>
public sealed class JsonObject : JsonContainer<string>
{
    private Dictionary<string, object?> m_dict = [];

    public JsonObject(string json)
        : this(JsonElement.Parse(json))
    {
    }

    public JsonObject(JsonElement data) => parseJson(data);

    /// <summary>Replaces the members by those of another object.</summary>
    public void parseJson(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object)
            throw new JsonObjectException("Invalid json object");

        m_dict = [];
        foreach (var member in data.EnumerateObject())
            m_dict[member.Name] = EntryOf(member.Value);
    }

    public override object? get(string? key, object? defaultValue) =>
        m_dict.GetValueOrDefault(key ?? throw new JsonObjectException("Null json key"), defaultValue);

    public bool has(string key) => m_dict.ContainsKey(key);

    public List<string> keys() => [.. m_dict.Keys];
}
