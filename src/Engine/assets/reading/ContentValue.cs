using System.Text.Json;

namespace Vellaquin.Engine;

/// <summary>
/// A JSON value that knows where it stands, so that every complaint about it names the file and the place.
/// </summary>
public readonly record struct ContentValue(JsonElement Json, string File, string Place)
{
    public JsonValueKind Kind => Json.ValueKind;

    /// <inheritdoc cref="ContentJson.Parse"/>
    public static ContentValue Parse(string file, byte[] text) => new(ContentJson.Parse(file, text), file, "");

    /// <summary>An object's member, or null when it has none of that name.</summary>
    public ContentValue? this[string key] =>
        Expect(JsonValueKind.Object, "an object").TryGetProperty(key, out var value) ? Member(key, value) : null;

    public AssetException Error(string problem, Exception? cause = null) =>
        new(Place == "" ? $"{File}: {problem}" : $"{File}: at {Place}: {problem}", cause);

    /// <summary>The error for a value that is not <paramref name="what"/>.</summary>
    public AssetException Expected(string what)
    {
        var text = Json.GetRawText().ReplaceLineEndings(" ");
        return Error($"expected {what}, found {(text.Length > 40 ? text[..40] + "..." : text)}.");
    }

    public ContentValue Required(string key) => this[key] ?? throw Error($"\"{key}\" is missing.");

    public string AsString() => Expect(JsonValueKind.String, "a text").GetString()!;

    public bool AsBool() =>
        Kind is JsonValueKind.True or JsonValueKind.False ? Json.GetBoolean() : throw Expected("true or false");

    public double AsNumber() => Expect(JsonValueKind.Number, "a number").GetDouble();

    public int AsInt() =>
        Kind == JsonValueKind.Number && Json.TryGetInt32(out var value) ? value : throw Expected("a whole number");

    public List<ContentValue> Items()
    {
        var (file, place) = (File, Place);
        var items = Expect(JsonValueKind.Array, "an array").EnumerateArray();
        return [.. items.Select((item, index) => new ContentValue(item, file, $"{place}[{index}]"))];
    }

    public List<(string Key, ContentValue Value)> Members()
    {
        var self = this;
        var members = Expect(JsonValueKind.Object, "an object").EnumerateObject();
        return [.. members.Select(member => (member.Name, self.Member(member.Name, member.Value)))];
    }

    /// <summary>Refuses an object with any other key.</summary>
    public void AllowOnly(IReadOnlyCollection<string> keys)
    {
        foreach (var (key, _) in Members())
        {
            if (!keys.Contains(key))
                throw Error($"unknown field \"{key}\". Known: {string.Join(", ", keys)}.");
        }
    }

    private ContentValue Member(string key, JsonElement value) =>
        new(value, File, Place == "" ? key : $"{Place}.{key}");

    private JsonElement Expect(JsonValueKind kind, string what) => Kind == kind ? Json : throw Expected(what);
}
