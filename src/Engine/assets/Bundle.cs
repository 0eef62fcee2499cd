using System.IO.Compression;

namespace Vellaquin.Engine;

/// <summary>
/// A zip of assets. While it is open, the assets of other bundles may refer to its own by their paths.
/// </summary>
public sealed class Bundle : AssetStore, IDisposable
{
    private readonly Lock gate = new();
    private readonly ZipArchive archive;

    // Written by whichever thread reads.
    private volatile bool isDamaged;

    private Bundle(string name, ZipArchive archive, AssetLibrary library)
        : base(archive.Entries.Select(entry => entry.FullName), library) => (Name, this.archive) = (name, archive);

    /// <summary>Where the bundle came from.</summary>
    public string Name { get; }

    /// <summary>
    /// Whether a read has found the file damaged since the bundle was opened. It stays so: the file may have been
    /// changed on disk, and the bundle reads what is there now.
    /// </summary>
    public bool IsDamaged => isDamaged;

    /// <summary>Opens a bundle that is in memory.</summary>
    /// <exception cref="AssetException">The bytes are not a bundle.</exception>
    public static Bundle Open(string name, byte[] contents, AssetLibrary library) =>
        OpenStream(name, () => new MemoryStream(contents), library).Join();

    /// <summary>
    /// Opens the file on another thread. <paramref name="done"/> runs on the main thread in a later frame; a missing
    /// or damaged bundle is logged and arrives as null.
    /// </summary>
    public static void OpenAsync(string path, Action<Bundle?> done)
    {
        var library = AssetLibrary.Current;
        Bundle? bundle = null;
        Background.Run(() => bundle = OpenFile(path, library), () => bundle!.Join(), done);
    }

    /// <summary>Closes the file. The assets that were loaded from it stay usable.</summary>
    public void Dispose()
    {
        Library.Remove(this);
        lock (gate)
            archive.Dispose();
    }

    private protected override byte[] Read(string path)
    {
        try
        {
            var (bytes, checksum) = Extract(path);
            return Crc32.Of(bytes) == checksum ? bytes : throw new InvalidDataException("Its checksum is wrong.");
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            isDamaged = true;
            throw new AssetException($"The bundle {Name} is damaged at {path}: {error.Message}", error);
        }
    }

    private protected override SpriteAtlas Bind(SpriteAtlas own) => Library.Atlases.Bind(own);

    // Sharing deletion lets an update replace the file while this one stays open.
    private static Bundle OpenFile(string path, AssetLibrary library) => OpenStream(
        path, () => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete), library);

    private static Bundle OpenStream(string name, Func<Stream> open, AssetLibrary library)
    {
        Stream? stream = null;
        try
        {
            stream = open();
            return new Bundle(name, new ZipArchive(stream, ZipArchiveMode.Read), library);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            throw new AssetException($"The bundle {name} cannot be opened: {error.Message}", error);
        }
    }

    private Bundle Join()
    {
        Library.Add(this);
        return this;
    }

    private (byte[] Bytes, uint Checksum) Extract(string path)
    {
        lock (gate)
        {
            var entry = archive.GetEntry(path)!;
            using var packed = entry.Open();

            // The listed length is not trusted with an allocation: it may be the damaged part.
            using var bytes = new MemoryStream();
            packed.CopyTo(bytes);
            return (bytes.ToArray(), entry.Crc32);
        }
    }
}
