using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Where downloads come from and go to, and what the MD5 list says of them.</summary>
public static class ResUtil
{
    /// <summary>The folder of the bundles: in the package, in the data folder and on the resource server.</summary>
    public const string ResFolder = "res";

    /// <summary>The attempts that a file gets in one run of the downloader.</summary>
    public const int RetryTimes = CWWW.MAX_TRY_TIME + 1;

    private const int BytesPerKb = 1024;

    private static Dictionary<string, string> mMd5Map = [];
    private static Dictionary<string, int> sizeMap = [];

    /// <summary>The folder of the downloaded bundles, with a closing slash.</summary>
    public static string DataSavePath => $"{Application.DataPath}/{ResFolder}/";

    /// <summary>The address of <see cref="DataSavePath"/>, for a web request.</summary>
    public static string LocalUrl => new Uri(Path.GetFullPath(DataSavePath)).AbsoluteUri;

    /// <summary>The address of the package's bundles, with a closing slash.</summary>
    public static string SteamUrl => ResourcePathBuilder.GetStreamingUrl(ResFolder + "/");

    /// <summary>
    /// The address of the current resource version's files, with a closing slash. The update check sets it.
    /// </summary>
    public static string? ServerUrl { get; set; }

    /// <summary>Replaces the MD5 list with lines of "name:md5:size in KB".</summary>
    /// <exception cref="FormatException">A line is malformed. The list stays as it was.</exception>
    public static void InitCrc(string content)
    {
        var (md5s, sizes) = (new Dictionary<string, string>(), new Dictionary<string, int>());
        foreach (var line in LinesOf(content))
        {
            if (line.Split(':') is not [var name, var md5, var size, ..] || !IsSafeName(name) || md5 == "" ||
                !int.TryParse(size, CultureInfo.InvariantCulture, out var kb) || kb < 0 || !md5s.TryAdd(name, md5))
                throw new FormatException($"The MD5 list has a malformed line: {line}");
            sizes.Add(name, kb);
        }

        (mMd5Map, sizeMap) = (md5s, sizes);
    }

    public static bool IsListed(string name) => mMd5Map.ContainsKey(name);

    /// <summary>The listed MD5, or "".</summary>
    public static string GetResMd5(string name) => mMd5Map.GetValueOrDefault(name, "");

    /// <summary>The listed size in bytes, or 0.</summary>
    public static int GetSize(string name) => int.CreateSaturating((long)sizeMap.GetValueOrDefault(name) * BytesPerKb);

    /// <summary>Whether a file is listed, and in the data folder with the listed MD5.</summary>
    public static bool IsResDown(string name) => IsListed(name) && HasMd5(SavePathOf(name), GetResMd5(name));

    /// <summary>The resource server's folder for this platform and the current resource version.</summary>
    public static string GetResParentPath() =>
        GetResParentPath(GameDef.Platform, VersionMgr.versionFile.resIdentifer.version);

    public static string GetResParentPath(RuntimePlatform platform, string? version) =>
        $"{(platform == RuntimePlatform.IPhone ? "ires" : "ares")}_{version}";

    /// <summary>Whether a name, put behind a folder's path, stays inside that folder.</summary>
    public static bool IsSafeName(string name) =>
        name.IndexOfAny(['\\', ':', '\0']) < 0 && !name.Split('/').Any(part => part is "" or "." or "..");

    /// <summary>Where a downloaded file lies.</summary>
    /// <exception cref="ArgumentException">The name would lead out of the folder.</exception>
    public static string SavePathOf(string name) =>
        IsSafeName(name) ? DataSavePath + name : throw new ArgumentException($"\"{name}\" is not the name of a file.");

    /// <summary>The download of a listed file.</summary>
    internal static UpdateFileDetailInfo DownloadOf(string name) =>
        new UpdateFileDetailInfo(ServerUrl + name, GetResMd5(name), GetSize(name)).SetSavePath(SavePathOf(name));

    /// <summary>The lines of a list, trimmed and without the empty ones.</summary>
    internal static string[] LinesOf(string text) =>
        text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    internal static bool HasMd5(string path, string? md5) =>
        !string.IsNullOrEmpty(md5) && FileDigests.Of(path) == md5;
}
