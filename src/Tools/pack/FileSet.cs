/*
 * Collects files under unique paths and turns them into a zip whose bytes depend only on paths and
 * contents. The sorted dictionary settles the order of entries, and a fixed time stands in for the
 * clock. Add refuses a path that is already taken, and AddRange goes through it, so merging sets
 * never overwrites a file.
 */
using System.IO.Compression;

namespace Vellaquin.Tools;

/// <summary>Files in memory, by path. The same files give the same zip, in whatever order they came.</summary>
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

        // The archive writes its directory when disposed, so the bytes are complete only after the
        // inner block. ToArray still works on the stream that this closed.
        return bytes.ToArray();
    }
}
