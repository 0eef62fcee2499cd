/*
 * Converts each element once, while parsing, and keeps the results in a list that the inherited
 * typed getters read through get.
 */
using System.Text.Json;

namespace Vellaquin.Host;

/// <summary>A JSON array to read from.</summary>
public sealed class JsonArray : JsonContainer<int>
{
    private List<object?> m_list = [];

    public JsonArray(string json)
        : this(JsonElement.Parse(json))
    {
    }

    public JsonArray(JsonElement data) => parseJson(data);

    /// <summary>Replaces the elements by those of another array.</summary>
    public void parseJson(JsonElement data) => m_list = data.ValueKind == JsonValueKind.Array
        ? [.. data.EnumerateArray().Select(EntryOf)]
        : throw new JsonObjectException("Invalid json array");

    /// <summary>
    /// An index outside the list, negative ones included, gives the default; a JSON null inside it
    /// gives null.
    /// </summary>
    public override object? get(int key, object? defaultValue) =>
        key >= 0 && key < m_list.Count ? m_list[key] : defaultValue;

    public int length() => m_list.Count;
}
