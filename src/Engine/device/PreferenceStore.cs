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

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var member in document.RootElement.EnumerateObject())
                values[member.Name] = member.Value.GetString() ?? "";
        }
        catch (Exception error)
            when (error is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            SetAside(error.Message);
        }
    }

    private void SetAside(string reason)
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
            Log.Warning($"{path} is damaged ({reason}). It is kept as {FileName}.damaged; the defaults apply.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} is damaged ({reason}) and could not be set aside: {error.Message}");
        }
    }
}
