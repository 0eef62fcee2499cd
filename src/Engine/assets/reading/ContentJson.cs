using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Vellaquin.Engine;

/// <summary>JSON as content is written in: comments and trailing commas are allowed, a repeated key is not.</summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 256,
    };

    /// <exception cref="AssetException">The text is not JSON. The message has the file's name and the line.</exception>
    public static JsonElement Parse(string file, ReadOnlySpan<byte> text)
    {
        if (!Utf8.IsValid(text))
            throw new AssetException($"{file}: the text is not UTF-8.");

        try
        {
            var mark = Encoding.UTF8.Preamble;
            return CheckEscapes(JsonElement.Parse(text.StartsWith(mark) ? text[mark.Length..] : text, Options));
        }
        catch (JsonException error)
        {
            var line = error.LineNumber is { } index ? $":{index + 1}" : "";
            throw new AssetException($"{file}{line}: {error.Message.Split(" LineNumber:")[0]}", error);
        }
        catch (InvalidOperationException error)
        {
            throw new AssetException($"{file}: an escape stands for half a character.", error);
        }
    }

    /// <summary>The parser lets an escape for half a character through, and fails only when it is read.</summary>
    /// <exception cref="InvalidOperationException">There is such an escape.</exception>
    public static JsonElement CheckEscapes(JsonElement json)
    {
        using var everyText = new Utf8JsonWriter(Stream.Null);
        json.WriteTo(everyText);
        return json;
    }

    /// <summary>Every string value in a text, at any depth.</summary>
    internal static IEnumerable<string> StringsIn(string file, byte[] text) => StringsIn(Parse(file, text));

    private static IEnumerable<string> StringsIn(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => [json.GetString()!],
        JsonValueKind.Array => json.EnumerateArray().SelectMany(StringsIn),
        JsonValueKind.Object => json.EnumerateObject().SelectMany(member => StringsIn(member.Value)),
        _ => [],
    };
}
