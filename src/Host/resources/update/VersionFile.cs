using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellaquin.Host;

/// <summary>The record of the content's version, stored as JSON.</summary>
public sealed partial class VersionFile
{
    internal const string FileName = "version.txt";

    /// <summary>The resource version. The update check replaces it with the server's.</summary>
    public VersionIdentifer aResIdentifer { get; set; } = new();

    public int aBuildCode { get; set; }

    /// <summary>With <see cref="iBuildCode"/>, a second version that the file only carries.</summary>
    public VersionIdentifer iResIdentifer { get; set; } = new();

    public int iBuildCode { get; set; }

    [JsonIgnore]
    public VersionIdentifer resIdentifer
    {
        get => aResIdentifer;
        set => aResIdentifer = value;
    }

    [JsonIgnore]
    public int BuildCode => aBuildCode;

    /// <summary>Reads a record; a missing key leaves its default. It needs no running world.</summary>
    /// <exception cref="JsonException">The text is malformed.</exception>
    public static VersionFile? Parse(string json) =>
        JsonSerializer.Deserialize(json, VersionJson.Default.VersionFile);

    /// <summary>
    /// Writes a record, by default the loaded one, to a file, by default among the package's resources.
    /// </summary>
    public static void Save(VersionFile? vf, string? savePath)
    {
        if (vf is null)
        {
            vf = VersionMgr.versionFile;
            GameLogger.Log("save " + vf);
        }

        savePath ??= Path.Combine(Directory.CreateDirectory(Util.GetFullPath("Resources")).FullName, FileName);
        AtomicFile.Write(savePath, JsonSerializer.SerializeToUtf8Bytes(vf, VersionJson.Default.VersionFile));
    }

    public static void SaveToPersistentPath(VersionFile? vf) => Save(vf, Path.Combine(Application.DataPath, FileName));

    public override string ToString() => $"{aResIdentifer}-{iResIdentifer}";

    [JsonSourceGenerationOptions(WriteIndented = true, RespectNullableAnnotations = true)]
    [JsonSerializable(typeof(VersionFile))]
    private sealed partial class VersionJson : JsonSerializerContext;
}
