using System.Text;

namespace Vellaquin.Tools;

/// <summary>Turns a content folder into what is installed and what the resource server hands out.</summary>
public static class Packer
{
    /// <summary>The folder of the output that is installed.</summary>
    public const string PackageFolder = "package";

    /// <summary>The folder of the output that is the resource server's root.</summary>
    public const string CdnFolder = "cdn";

    /// <summary>Packs. The same content gives the same bytes, and faulty content leaves the output as it was.</summary>
    /// <exception cref="PackException">The content has a fault, or the output cannot be written.</exception>
    public static Release Pack(string content, string output)
    {
        CheckFolders(content, output);
        try
        {
            return Build(content, output);
        }
        catch (Exception error) when (error is AssetException or InvalidDataException)
        {
            throw new PackException(error.Message, error);
        }
    }

    private static void CheckFolders(string content, string output)
    {
        const string BuiltIn = BuiltInResources.Folder;
        if (!Directory.Exists(Path.Combine(content, BuiltIn)))
            throw new PackException($"{content} is no content folder. Name one that has \"{BuiltIn}\" in it.");
        if (IsInside(output, content))
            throw new PackException($"{output} lies inside the content. Pack into another folder.");
        if (new[] { PackageFolder, CdnFolder }.Any(written => IsInside(content, Path.Combine(output, written))))
            throw new PackException($"Packing into {output} would write over the content. Pack into another folder.");
    }

    private static Release Build(string content, string output)
    {
        var builtInSource = SourceFolder.Read(content, BuiltInResources.Folder);
        var sources = SceneSource.ReadAll(content);
        var settings = BuildSettings.Read(builtInSource, sources);
        var cipher = settings.Deployment.CreateCipher();
        SoundBanks.RefuseTwins(sources);

        var packingBuiltIn = Task.Run(() => PackBuiltIn(builtInSource));
        var packingTextures = Task.Run(() => RemoteTextures.Pack(sources));
        var scenes = InParallel.Map(sources, source => new PackedScene(source, cipher)).ToList();
        var (builtIn, textures) = (packingBuiltIn.GetAwaiter().GetResult(), packingTextures.GetAwaiter().GetResult());
        Link(builtIn, scenes, textures);
        ReferenceCheck.Run(builtIn, scenes);

        var installed = BundlesOf(scenes.Where(scene => settings.IsPackaged(scene.Source)));
        var served = ServedBundlesOf(scenes, settings);
        var list = cipher.Encipher(Md5ListOf(served));
        served.Add(MD5Loader.crcFileName, list);
        served.AddRange(textures, RemoteTextures.ServerFolder);

        var package = new FileSet();
        package.AddRange(builtIn);
        package.AddRange(installed, ResUtil.ResFolder + "/");
        var release = new Release(settings.ResourceVersion, Digest.Md5Of(list));
        Write(output, package, served, release, settings.Deployment);
        return release;
    }

    private static void Write(string output, FileSet package, FileSet served, Release release, Deployment deployment)
    {
        try
        {
            using var folder = new OutputFolder(output);
            package.Add(ServerKey.PublicPath, ServerKey.PublicKeyFor(output, deployment));
            folder.Update((PackageFolder, package), (release.ServedFolder(), served));

            // The release comes last, so that a running server announces only files that are there.
            release.Write(output);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new PackException($"{output} cannot be written ({error.Message}). Pack into another folder.", error);
        }
    }

    private static bool IsInside(string path, string folder) =>
        Path.GetRelativePath(folder, path).Split(Path.DirectorySeparatorChar)[0] is not (".." or "");

    private static FileSet PackBuiltIn(SourceFolder folder)
    {
        var files = LooseAssets.Pack(folder.Files);
        files.AddRange(ArtSheets.Pack(folder));
        files.AddRange(SoundBanks.Pack(folder, ""));
        return files;
    }

    /// <summary>Adds what is generated from all scenes together, and seals their bundles.</summary>
    private static void Link(FileSet builtIn, List<PackedScene> scenes, FileSet textures)
    {
        var root = scenes.Single(scene => scene.Source.Id == SceneIds.BuiltIn).Table;
        foreach (var scene in scenes.Where(scene => scene.Source.Id >= SceneIds.Common))
            root.Add(ResourceTable.PathOf(scene.Source), ResType.ResConfig);
        builtIn.Add($"{BuiltInResources.Folder}/{SceneLoader.BuiltInTableName}.xml", root.ToXml());

        scenes.Single(scene => scene.Source.Id == SceneIds.Common)
            .AddText(RemoteTextures.ListId, RemoteTextures.ListPath, RemoteTextures.ListOf(textures));
        scenes.ForEach(scene => scene.Seal());
    }

    private static FileSet BundlesOf(IEnumerable<PackedScene> scenes)
    {
        var bundles = new FileSet();
        foreach (var scene in scenes)
            bundles.AddRange(scene.Bundles);
        return bundles;
    }

    /// <summary>
    /// What the resource server hands out. The client opens a packaged scene's resource bundle from the package, so
    /// of such a scene only the configuration bundle is listed for download.
    /// </summary>
    private static FileSet ServedBundlesOf(List<PackedScene> scenes, BuildSettings settings)
    {
        var bundles = new FileSet();
        foreach (var scene in scenes.Where(scene => scene.Source.Id != SceneIds.BuiltIn))
        {
            var configuration = BundleInfo.GetCfgName(scene.Source.BundleName);
            foreach (var (name, bundle) in scene.Bundles.Entries)
            {
                if (!settings.IsPackaged(scene.Source) || name == configuration)
                    bundles.Add(name, bundle);
            }
        }

        return bundles;
    }

    private static byte[] Md5ListOf(FileSet bundles) => Encoding.ASCII.GetBytes(string.Concat(bundles.Entries.Select(
        bundle => $"{bundle.Key}:{Digest.Md5Of(bundle.Value)}:{(bundle.Value.Length + 1023) / 1024}\n")));
}
