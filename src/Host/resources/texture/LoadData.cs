namespace Vellaquin.Host;

/// <summary>One remote picture, with the MD5 that the picture list gives it.</summary>
internal sealed record LoadData(string folderName, string texName, string md5)
{
    public static string CacheFolder => Path.Combine(Application.DataPath, "cache");

    public string Url => $"{ResUtil.ServerUrl}Textures/{folderName}/{texName}";

    /// <summary>Named by a digest, so that no folder or name can lead out of the cache.</summary>
    public string CachePath => Path.Combine(CacheFolder, EngineUtils.MD5Encrypt(texName));

    public bool IsCached => ResUtil.HasMd5(CachePath, md5);

    /// <summary>
    /// Reads the picture list: entries of the form "folder\name,md5", joined by ';'. Others are skipped.
    /// </summary>
    public static IEnumerable<LoadData> ParseList(string text)
    {
        foreach (var entry in text.ToLowerInvariant().Split(';', StringSplitOptions.TrimEntries))
        {
            if (entry.Split(',') is [var path, var md5, ..] && path.Split('\\') is [var folder, var name])
                yield return new LoadData(folder, name, md5);
        }
    }

    /// <summary>The bytes of the cache file; null unless they are the listed ones.</summary>
    public byte[]? ReadCached() =>
        File.Exists(CachePath) && File.ReadAllBytes(CachePath) is var bytes &&
        Convert.ToHexStringLower(CryptoUtil.HashMD5(bytes)) == md5
            ? bytes
            : null;

    public override string ToString() => $"{folderName}/{texName}";
}
