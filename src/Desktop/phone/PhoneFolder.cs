using System.Text;
using System.Text.Json;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>
/// What the phone keeps, in "phone" under the data folder. A file that cannot be read or written is logged and counts
/// as absent: the game is not to fail over its stand-ins.
/// </summary>
internal sealed class PhoneFolder(string dataPath)
{
    /// <summary>How often a file that is there is tried before it counts as absent.</summary>
    private const int ReadAttempts = 3;

    private readonly string root = Path.Combine(dataPath, "phone");

    public string PathOf(string name) => Path.Combine(root, name);

    public bool Has(string name) => File.Exists(PathOf(name));

    public string? Read(string name) => Guard(name, path => ReadIfThere(path, File.ReadAllText));

    public T? ReadJson<T>(string name)
        where T : class => Guard(
        name,
        path => ReadIfThere(path, file => JsonSerializer.Deserialize<T>(File.ReadAllText(file), JsonSerializerOptions.Web)));

    /// <summary>The files in a folder below this one, by name, each as the other members take it.</summary>
    public IEnumerable<string> List(string folder, string pattern)
    {
        var paths = Directory.Exists(PathOf(folder)) ? Guard(folder, path => Directory.GetFiles(path, pattern)) : null;
        return (paths ?? []).Order(StringComparer.Ordinal).Select(path => Path.GetRelativePath(root, path));
    }

    public void Write(string name, string text) =>
        Change(name, path => AtomicFile.Write(path, Encoding.UTF8.GetBytes(text)));

    public void WriteJson<T>(string name, T value) =>
        Write(name, JsonSerializer.Serialize(value, JsonSerializerOptions.Web));

    /// <summary>Adds a line. A file that has outgrown <paramref name="maxBytes"/> first becomes "name.old".</summary>
    public void AppendLine(string name, string line, long maxBytes) => Change(name, path =>
    {
        if (new FileInfo(path) is { Exists: true } file && file.Length > maxBytes)
            file.MoveTo(path + ".old", overwrite: true);
        File.AppendAllText(path, line + "\n");
    });

    public void Delete(string name) => Change(name, File.Delete);

    private void Change(string name, Action<string> change) => Guard(name, path =>
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        change(path);
        return path;
    });

    /// <summary>
    /// Reads a file, or gives null when it is not there. One that is there and fails to read is tried again: taken for
    /// absent at once, it would be written over by what the caller makes in its place.
    /// </summary>
    private static T? ReadIfThere<T>(string path, Func<string, T?> read)
        where T : class
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return read(path);
            }
            catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (Exception error) when (attempt < ReadAttempts && error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{path} could not be read ({error.Message}). Trying again.");
            }
        }
    }

    private T? Guard<T>(string name, Func<string, T?> access)
        where T : class
    {
        try
        {
            return access(PathOf(name));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{PathOf(name)}: {error.Message}");
            return null;
        }
    }
}
