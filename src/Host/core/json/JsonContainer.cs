using System.Text.Json;

namespace Vellaquin.Host;

/// <summary>The typed getters of a JSON object or array. For an absent entry each gives its default value.</summary>
/// <typeparam name="TKey">What names an entry: a key or an index.</typeparam>
public abstract class JsonContainer<TKey>
{
    /// <summary>A nested container, the reader's node of a single value, or null for a JSON null.</summary>
    public abstract object? get(TKey key, object? defaultValue);

    public bool getBoolean(TKey key, bool defaultValue) => JsonObjectParser.parseBoolean(get(key, null), defaultValue);

    public double getDouble(TKey key, double defaultValue) =>
        JsonObjectParser.parseDouble(get(key, null), defaultValue);

    public float getFloat(TKey key, float defaultValue) => JsonObjectParser.parseFloat(get(key, null), defaultValue);

    public int getInt(TKey key, int defaultValue) => JsonObjectParser.parseInt(get(key, null), defaultValue);

    public long getLong(TKey key, long defaultValue) => JsonObjectParser.parseLong(get(key, null), defaultValue);

    public string? getString(TKey key, string? defaultValue) =>
        JsonObjectParser.parseString(get(key, null), defaultValue);

    /// <exception cref="InvalidCastException">The entry is of another kind.</exception>
    public JsonObject? getJsonObject(TKey key, JsonObject? defaultValue) => (JsonObject?)get(key, defaultValue);

    /// <exception cref="InvalidCastException">The entry is of another kind.</exception>
    public JsonArray? getJsonArray(TKey key, JsonArray? defaultValue) => (JsonArray?)get(key, defaultValue);

    private protected static object? EntryOf(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Object => new JsonObject(node),
        JsonValueKind.Array => new JsonArray(node),
        JsonValueKind.Null => null,
        _ => node,
    };
}
