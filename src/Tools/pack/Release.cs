using System.Text.Json;

namespace Vellaquin.Tools;

/// <summary>What the update server tells clients about the content that was packed last.</summary>
/// <param name="ResourceVersion">Names the folder on the resource server.</param>
/// <param name="ListMd5">The MD5 of that folder's MD5 list.</param>
public sealed record Release(string ResourceVersion, string ListMd5)
{
    public const string FileName = "release.json";

    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    /// <summary>Reads the release of a folder that was packed into.</summary>
    public static Release Read(string output) =>
        JsonSerializer.Deserialize<Release>(File.ReadAllBytes(Path.Combine(output, FileName)), Format) ??
        throw new InvalidDataException($"{FileName} is empty.");

    /// <summary>The folder of this release's bundles, as a path under the output.</summary>
    internal string ServedFolder() =>
        $"{Packer.CdnFolder}/{ResUtil.GetResParentPath(RuntimePlatform.Android, ResourceVersion)}/{ResUtil.ResFolder}";

    internal void Write(string output) =>
        AtomicFile.Write(Path.Combine(output, FileName), JsonSerializer.SerializeToUtf8Bytes(this, Format));
}
