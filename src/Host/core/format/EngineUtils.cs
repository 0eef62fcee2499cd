using System.Security.Cryptography;
using System.Text;

namespace Vellaquin.Host;

/// <summary>Digests, file lists, dates and facts about the device.</summary>
public static partial class EngineUtils
{
    /// <summary>The MD5 of a text's UTF-8 bytes in lower-case hexadecimal; empty for no text.</summary>
    [Bound]
    public static string MD5Encrypt(string? str) =>
        string.IsNullOrEmpty(str) ? "" : Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(str)));

    /// <summary>
    /// The MD5 of a file in lower-case hexadecimal; empty, with an error in the log, if it cannot be read.
    /// </summary>
    [Bound]
    public static string GetMD5FromFile(string fullPath)
    {
        try
        {
            using var file = File.OpenRead(fullPath);
            return Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception error)
        {
            GameLogger.LogError("GetMD5FromFile error, exp: " + error);
            return "";
        }
    }

    /// <summary>The matching files of a folder, then those below each of its folders. No pattern matches all.</summary>
    [Bound]
    public static List<string> GetFiles(string path, string? searchPattern) =>
    [
        .. Directory.EnumerateFiles(path, string.IsNullOrEmpty(searchPattern) ? "*" : searchPattern),
        .. Directory.EnumerateDirectories(path).SelectMany(folder => GetFiles(folder, searchPattern)),
    ];

    /// <summary>A Unix time, in seconds, as the date and time in a zone.</summary>
    [Bound]
    public static DateTime ConverToDateTime(double GMT, TimeZoneInfo timeZone) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(GMT), timeZone);

    /// <summary>Does nothing: objects keep the layers of their templates.</summary>
    [Bound]
    public static void changeAllDescendant(Transform? targetTran, int layer)
    {
    }

    /// <summary>Appends the first component of a type of each object in a tree, inactive ones included.</summary>
    public static void GetComponentsInChildren<T>(SceneObject target, List<T> coms)
        where T : class => target.walk(node =>
        {
            if (node.GetComponent<T>() is { } component)
                coms.Add(component);
        });
}
