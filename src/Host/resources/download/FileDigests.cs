using System.Collections.Concurrent;

namespace Vellaquin.Host;

/// <summary>
/// Remembers the MD5 of the files in the data folder, so that each is hashed once for what is on disk: a whole
/// bundle takes long to hash, and a load asks about the same files several times. Files are hashed on workers only,
/// each once however many ask meanwhile. Safe on any thread.
/// </summary>
internal static class FileDigests
{
    private static readonly ConcurrentDictionary<string, (Stamp Stamp, string Md5)> known = new();

    /// <summary>
    /// How often each file has been forgotten. It is part of a version, so that a hash that began before the last
    /// forgetting is of an older version than any asker after it, even when the file kept its length and write time.
    /// </summary>
    private static readonly ConcurrentDictionary<string, int> forgotten = new();

    /// <summary>
    /// The versions of files that a worker is hashing now, so that a second asker about the same version waits for the
    /// same work. An asker about a newer version gets work of its own.
    /// </summary>
    private static readonly ConcurrentDictionary<(string Key, Stamp Stamp), Lazy<Task<string>>> hashing = new();

    /// <summary>
    /// The lower-case hexadecimal MD5 of a file; "" when it is missing or cannot be read. A file whose digest is not
    /// known is hashed on a worker, and the caller waits for it.
    /// </summary>
    public static string Of(string path) => Known(path) ?? OfAsync(path).GetAwaiter().GetResult();

    /// <summary>The digest of a file, when it is known for what is on disk now; else null.</summary>
    public static string? Known(string path)
    {
        var key = Path.GetFullPath(path);
        if (Stamp.Of(key) is not { } stamp)
            return "";
        return known.TryGetValue(key, out var entry) && entry.Stamp == stamp ? entry.Md5 : null;
    }

    /// <summary>
    /// Like <see cref="Of"/>, without waiting: a file that is not known is hashed on a worker, once however many ask
    /// for it meanwhile.
    /// </summary>
    public static Task<string> OfAsync(string path)
    {
        var key = Path.GetFullPath(path);
        if (Stamp.Of(key) is not { } stamp)
            return Task.FromResult("");
        if (known.TryGetValue(key, out var entry) && entry.Stamp == stamp)
            return Task.FromResult(entry.Md5);

        return hashing.GetOrAdd((key, stamp), job => new(() => Task.Run(() => Hash(job.Key, job.Stamp)))).Value;
    }

    private static string Hash(string key, Stamp stamp)
    {
        try
        {
            var md5 = EngineUtils.GetMD5FromFile(key);

            // A file that changed while it was read has a digest of neither version.
            if (md5 != "" && Stamp.Of(key) == stamp)
                known[key] = (stamp, md5);
            return md5;
        }
        finally
        {
            hashing.TryRemove((key, stamp), out _);
        }
    }

    /// <summary>Tells of a file that has just been put in place with the digest of what was written.</summary>
    public static void Record(string path, string md5)
    {
        var key = Path.GetFullPath(path);
        if (Stamp.Of(key) is { } stamp)
            known[key] = (stamp, md5);
    }

    /// <summary>
    /// Stops trusting what is known of a file that has turned out damaged, which may have kept its length and write
    /// time, and hashes it again on a worker. A hash that is running meanwhile answers only those who asked before:
    /// what it read may have been the file before the damage.
    /// </summary>
    public static void Forget(string path)
    {
        forgotten.AddOrUpdate(Path.GetFullPath(path), 1, (_, count) => count + 1);
        _ = OfAsync(path);
    }

    /// <summary>Hashes the files of some folders on a worker thread, before the main thread asks about them.</summary>
    public static void Warm(params string[] folders) => Task.Run(async () =>
    {
        foreach (var folder in folders.Where(Directory.Exists))
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (!file.EndsWith(CWWW.PartialExtension, StringComparison.Ordinal))
                    await OfAsync(file).ConfigureAwait(false);
            }
        }
    });

    /// <summary>What tells one version of a file from another without reading it.</summary>
    private readonly record struct Stamp(long Length, DateTime Written, int Forgotten)
    {
        /// <param name="key">The file's full path.</param>
        public static Stamp? Of(string key)
        {
            var file = new FileInfo(key);
            return file.Exists
                ? new Stamp(file.Length, file.LastWriteTimeUtc, forgotten.GetValueOrDefault(key))
                : null;
        }
    }
}
