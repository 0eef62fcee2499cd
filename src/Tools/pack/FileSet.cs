using System.IO.Compression;

namespace Vellaquin.Tools;

/// <summary>
/// Files in memory, by path. The same files give the same zip and the same folder, in whatever order they came.
/// </summary>
internal sealed class FileSet
{
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly string[] DenseExtensions =
        [".png", ".jpg", ".jpeg", ".ogg", ".bytes", SoundBanks.Extension];

    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, byte[]>> Entries => files;

    public void Add(string path, byte[] contents)
    {
        if (!files.TryAdd(path, contents))
            throw new PackException($"{path}: packing writes a file of this name itself.");
    }

    public void AddRange(FileSet other, string folder = "")
    {
        foreach (var (path, contents) in other.files)
            Add(folder + path, contents);
    }

    /// <summary>The files of one folder, by their paths inside it.</summary>
    public FileSet Under(string folder)
    {
        var inside = new FileSet();
        foreach (var (path, contents) in files)
        {
            if (path.StartsWith(folder + "/", StringComparison.Ordinal))
                inside.Add(path[(folder.Length + 1)..], contents);
        }

        return inside;
    }

    public byte[] ToZip()
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (path, contents) in files)
            {
                var isDense = DenseExtensions.Contains(Path.GetExtension(path));
                var entry = zip.CreateEntry(path, isDense ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(contents);
            }
        }

        return bytes.ToArray();
    }

    /// <summary>Makes a folder hold exactly these files. A program that is reading it never sees half a file.</summary>
    public void WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var stale in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (!files.ContainsKey(Path.GetRelativePath(folder, stale).Replace('\\', '/')))
                File.Delete(stale);
        }

        foreach (var (path, contents) in files)
        {
            var target = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(contents))
                AtomicFile.Write(target, contents);
        }
    }
}
