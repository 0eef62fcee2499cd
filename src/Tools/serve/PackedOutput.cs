using System.IO.Compression;

namespace Vellaquin.Tools;

/// <summary>
/// What the servers read of a folder that was packed into. Nothing is kept, so they follow a new pack.
/// </summary>
internal sealed class PackedOutput(string root)
{
    public string Cdn => Path.Combine(root, Packer.CdnFolder);

    public string ServerList => BuiltIn("serverconfig.xml");

    public bool Exists => File.Exists(Path.Combine(root, Release.FileName));

    public Release ReadRelease() => Release.Read(root);

    public Deployment ReadDeployment() => Deployment.Read(BuiltIn(Deployment.FileName));

    public LinkSetup ReadGameLink() => new(ReadSchema("s2c.sproto"), ReadSchema("c2s.sproto"), ServerKey.Read(root));

    private static string? ReadText(string bundle, string fileName)
    {
        if (!File.Exists(bundle))
            return null;

        using var zip = ZipFile.OpenRead(bundle);
        if (zip.Entries.FirstOrDefault(entry => entry.Name == fileName) is not { } found)
            return null;

        using var reader = new StreamReader(found.Open());
        return reader.ReadToEnd();
    }

    private string BuiltIn(string name) => Path.Combine(root, Packer.PackageFolder, BuiltInResources.Folder, name);

    /// <summary>The schema that an updated client has: the update bundle's, or else the common scene's.</summary>
    private string ReadSchema(string fileName)
    {
        var folder = Path.Combine(root, ReadRelease().ServedFolder());
        return ReadText(Path.Combine(folder, BundleInfo.UpdateRes), fileName)
            ?? ReadText(Path.Combine(folder, BundleInfo.GetCfgName(BundleInfo.CommonRes)), fileName)
            ?? throw new InvalidDataException($"The content has no {BundleInfo.CommonRes}/protocol/{fileName}.");
    }
}
