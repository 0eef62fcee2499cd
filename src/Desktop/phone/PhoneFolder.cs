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
    private readonly string root = Path.Combine(dataPath, "phone");

    public string PathOf(string name) => Path.Combine(root, name);

    public bool Has(string name) => File.Exists(PathOf(name));

    public string? Read(string name) => Has(name) ? Guard(name, File.ReadAllText) : null;

    public T? ReadJson<T>(string name)
        where T : class => Has(name)
        ? Guard(name, path => JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonSerializerOptions.Web))
        : null;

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
