using System.Globalization;

namespace Vellaquin.Host;

/// <summary>Knows the version of the application and of its content.</summary>
public static class VersionMgr
{
    private static VersionFile s_iVersionFile = new();

    /// <summary>The loaded record; an empty one until <see cref="Initialize()"/>.</summary>
    public static VersionFile versionFile => s_iVersionFile;

    /// <summary>Loads the package's record.</summary>
    public static void Initialize() => Initialize(BuiltInText.Read("version"));

    /// <summary>Loads a record from its text. Without one, the previous record stays.</summary>
    public static void Initialize(string? content)
    {
        GameLogger.Log("internal version file, " + content);
        if (string.IsNullOrEmpty(content))
            GameLogger.LogError("content == null");
        else if (VersionFile.Parse(content) is { } loaded)
            s_iVersionFile = loaded;
        else
            GameLogger.LogError("version data == null.");
    }

    /// <summary>The version of the installed application, in four parts.</summary>
    public static string GetAppVersion() => Application.Version + ".0";

    /// <summary>The build code, counted up first when <paramref name="add"/> is set.</summary>
    public static string GetBuildCode(bool add) =>
        (add ? ++versionFile.aBuildCode : versionFile.aBuildCode).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares the first two parts: 1 when <paramref name="ve"/> is the later version, 0 when they are equal, and -1
    /// when it is the earlier one or either text has not four parts.
    /// </summary>
    public static int iCompareBigVersion(string? vi, string? ve)
    {
        if (vi?.Split('.') is not [var major, var minor, _, _] ||
            ve?.Split('.') is not [var otherMajor, var otherMinor, _, _])
            return -1;

        return Compare(otherMajor, major) is not 0 and var order ? order : Compare(otherMinor, minor);

        static int Compare(string a, string b) =>
            int.Parse(a, CultureInfo.InvariantCulture).CompareTo(int.Parse(b, CultureInfo.InvariantCulture));
    }

    /// <summary>Deletes the stored version record and MD5 list, so that the next start fetches the list anew.</summary>
    public static void ClearCache()
    {
        GameLogger.Log("DeleteExternalFiles.");
        string[] files =
        [
            Path.Combine(Application.DataPath, VersionFile.FileName),
            ResUtil.DataSavePath + MD5Loader.crcFileName,
        ];
        foreach (var file in files.Where(File.Exists))
            File.Delete(file);
    }

    /// <summary>Does nothing: the record holds nothing to release.</summary>
    public static void dispose()
    {
    }

    /// <summary>Does nothing: the package records no time of packing.</summary>
    public static void readPackTime()
    {
    }
}
