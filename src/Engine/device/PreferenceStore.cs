using System.Buffers;
using System.Text.Json;

namespace Vellaquin.Engine;

/// <summary>Keeps the <see cref="Preferences"/> as one JSON object of texts in the data folder.</summary>
internal sealed class PreferenceStore : WorldSystem
{
    public const string FileName = "preferences.json";

    private readonly string path = Path.Combine(Application.DataPath, FileName);
    private readonly SortedDictionary<string, string> values = new(StringComparer.Ordinal);
    private bool isLoaded;
    private bool isChanged;

    public string? Get(string key)
    {
        Load();
        return values.GetValueOrDefault(key);
    }

    /// <summary>Stores a value, or removes the key for null.</summary>
    public void Set(string key, string? value)
    {
        isChanged |= Get(key) != value;
        if (value is null)
            values.Remove(key);
        else
            values[key] = value;
    }

    public void Save()
    {
        if (!isChanged)
            return;

        var json = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }

        AtomicFile.Write(path, json.WrittenSpan);
        isChanged = false;
    }

    public void SaveOrLog()
    {
        try
        {
            Save();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved: {error.Message}");
        }
    }

    protected internal override void Shutdown() => SaveOrLog();

    private void Load()
    {
        if (isLoaded)
            return;

        isLoaded = true;
        if (!File.Exists(path))
            return;

        List<string> unread;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            unread = ReadMembers(document.RootElement);
        }
        catch (Exception error)
            when (error is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            SetAside(error.Message, "the defaults apply");
            return;
        }

        if (unread.Count == 0)
            return;

        foreach (var member in unread)
            Log.Warning($"{path}: {member} could not be read, and is left out.");
        if (!SetAside($"{unread.Count} of its members could not be read", "the other values are kept"))
            return;

        // The file is gone now, so the values that were read are written again at once: nothing else may change them
        // before the program ends.
        isChanged = true;
        SaveOrLog();
    }

    /// <summary>Takes every member whose name is a text and whose value is a text, or null for the empty text.</summary>
    /// <returns>The members that are not, each described for the log.</returns>
    /// <exception cref="InvalidOperationException">The root is no object.</exception>
    private List<string> ReadMembers(JsonElement root)
    {
        List<string> unread = [];
        var place = 0;
        foreach (var member in root.EnumerateObject())
        {
            place++;
            string? name = null;
            try
            {
                // Either can hold a lone surrogate, or bytes that are no UTF-8, and so not read as a text.
                name = member.Name;
                if (member.Value.ValueKind is JsonValueKind.String or JsonValueKind.Null)
                    values[name] = member.Value.GetString() ?? "";
                else
                    unread.Add($"the member \"{name}\" ({member.Value.ValueKind}, not a text)");
            }
            catch (InvalidOperationException error)
            {
                unread.Add(name is null ? $"the name of member {place} ({error.Message})" :
                    $"the member \"{name}\" ({error.Message})");
            }
        }

        return unread;
    }

    /// <returns>Whether the file was moved aside.</returns>
    private bool SetAside(string reason, string outcome)
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
            Log.Warning($"{path} is damaged ({reason}). It is kept as {FileName}.damaged; {outcome}.");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} is damaged ({reason}) and could not be set aside: {error.Message}");
            return false;
        }
    }
}
