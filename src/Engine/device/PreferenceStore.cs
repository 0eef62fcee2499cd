using System.Buffers;
using System.Text.Json;

namespace Vellaquin.Engine;

/// <summary>Keeps the <see cref="Preferences"/> as one JSON object of texts in the data folder.</summary>
internal sealed class PreferenceStore : WorldSystem
{
    public const string FileName = "preferences.json";
    public const string DamagedName = FileName + ".damaged";

    /// <summary>How often the file is tried at the start before the run goes on without it.</summary>
    private const int Attempts = 3;

    /// <summary>A member is read whatever its depth, so that one that is no text is left out alone.</summary>
    private static readonly JsonDocumentOptions Reading = new() { MaxDepth = int.MaxValue };

    private readonly string path = Path.Combine(Application.DataPath, FileName);
    private readonly SortedDictionary<string, string> values = new(StringComparer.Ordinal);

    private bool isLoaded;
    private bool isChanged;

    /// <summary>
    /// Whether the file was there but could not be read as the run began. The run then goes on from the defaults, and
    /// what it chooses from them (a first start, a guest's sign-in) says nothing of the player: so nothing of it is
    /// ever written over the file, not even once the file reads again.
    /// </summary>
    private bool isUnread;

    /// <summary>The keys that the file held as this run began but that could not be read, and so hold no value.</summary>
    private readonly HashSet<string> damaged = new(StringComparer.Ordinal);

    /// <summary>Whether the file held members that cannot be named: a file damaged whole, or a name that is no text.</summary>
    private bool isDamagedUnnamed;

    /// <summary>A damaged file whose copy could not be kept yet: the next save keeps it before it writes over it.</summary>
    private byte[]? uncopied;

    public string? Get(string key)
    {
        Load();
        return values.GetValueOrDefault(key);
    }

    /// <summary>
    /// Whether the key may have been in the file as this run began, with a value that could not be read, or may have
    /// gone with a damage that an earlier run mended. Its absence then says nothing of the player: a damaged mark of a
    /// first start is no first start.
    /// </summary>
    public bool WasDamaged(string key)
    {
        Load();

        // A run killed after it mended the file leaves only the values that read, and the copy of what did not.
        return isDamagedUnnamed || damaged.Contains(key) ||
            (!values.ContainsKey(key) && File.Exists(path + ".damaged"));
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

    /// <exception cref="IOException">
    /// The file could not be written, or could not be read as this run began: it is then left as it is.
    /// </exception>
    public void Save()
    {
        if (!isChanged)
            return;
        if (isUnread)
        {
            throw new IOException(
                $"{path} could not be read as this run began, so nothing of this run is written over it.");
        }

        if (uncopied is not null)
            KeepCopy(uncopied);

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
        // The start has said why, and a pause or the end has nothing to add.
        if (isUnread)
            return;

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

        // A failing card or a changed permission says nothing of what the file holds, and may pass at once.
        for (var attempt = 1; Read() is { } failure; attempt++)
        {
            if (attempt == Attempts)
            {
                isUnread = true;
                Log.Warning($"{path} could not be read ({failure}). It is left as it is: this run starts from the " +
                    "defaults, and its changes last until it ends, for nothing of it is written over the file.");
                return;
            }

            Log.Warning($"{path} could not be read ({failure}). Trying again.");
        }
    }

    /// <summary>Takes the values of the file.</summary>
    /// <returns>Why the file could not be read; null when it was read or is missing.</returns>
    private string? Read()
    {
        byte[] contents;
        try
        {
            contents = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }

        if (Parse(contents) is var (reason, outcome))
            Mend(contents, reason, outcome);
        return null;
    }

    /// <summary>Fills the values from the contents of the file.</summary>
    /// <returns>Why the file is damaged and what of it is kept, or null when every member was read.</returns>
    private (string Reason, string Outcome)? Parse(byte[] contents)
    {
        values.Clear();
        damaged.Clear();
        isDamagedUnnamed = false;
        List<string> unread;
        try
        {
            using var document = JsonDocument.Parse(contents, Reading);
            unread = ReadMembers(document.RootElement);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            values.Clear();
            isDamagedUnnamed = true;
            return (error.Message, "the defaults apply");
        }

        foreach (var member in unread)
            Log.Warning($"{path}: {member} could not be read, and is left out.");
        return unread.Count == 0
            ? null
            : ($"{unread.Count} of its members could not be read", "the other values are kept");
    }

    /// <summary>
    /// Keeps a copy of a damaged file beside it, and then writes the values that were read over it. Each step replaces
    /// one file whole, so that at every moment the file holds those values, and a kill or a full disk loses none.
    /// </summary>
    private void Mend(byte[] contents, string reason, string outcome)
    {
        if (!KeepCopy(contents))
        {
            // Written over now, the file would be lost without its copy; it still reads as it did, so it stays.
            Log.Warning($"{path} is damaged ({reason}), and is left as it is until its copy can be kept; {outcome}.");
            return;
        }

        Log.Warning($"{path} is damaged ({reason}). A copy is kept as {DamagedName}; {outcome}.");
        isChanged = true;
        SaveOrLog();
    }

    /// <returns>Whether the copy was kept. If not, a later save tries again, and then writes the values anyway.</returns>
    private bool KeepCopy(byte[] contents)
    {
        try
        {
            AtomicFile.Write(path + ".damaged", contents);
            uncopied = null;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} is damaged, and its copy could not be kept: {error.Message}");
            uncopied = contents;
            return false;
        }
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
                {
                    damaged.Add(name);
                    unread.Add($"the member \"{name}\" ({member.Value.ValueKind}, not a text)");
                }
            }
            catch (InvalidOperationException error)
            {
                if (name is null)
                    isDamagedUnnamed = true;
                else
                    damaged.Add(name);
                unread.Add(name is null ? $"the name of member {place} ({error.Message})" :
                    $"the member \"{name}\" ({error.Message})");
            }
        }

        return unread;
    }
}
