namespace Vellaquin.Tools;

/// <summary>
/// Loads every template and data asset as the game will, with only those bundles open that are sure to be open with
/// it. So an unknown component, an unknown field, a dangling reference or a clip's track that leads nowhere stops the
/// packing and not a player.
/// </summary>
internal static class ReferenceCheck
{
    /// <exception cref="AssetException">An asset does not load.</exception>
    public static void Run(FileSet builtIn, List<PackedScene> scenes)
    {
        using var library = new AssetLibrary();
        LoadAll([Bundle.Open(BuiltInResources.Folder, builtIn.ToZip(), library)]);
        LoadAll(Open(id => id == SceneIds.BuiltIn));
        LoadAll(Open(id => id is SceneIds.Common or SceneIds.Main));
        foreach (var scene in scenes.Where(scene => scene.Source.Id > SceneIds.Main))
        {
            var bundles = Open(id => id == scene.Source.Id);
            LoadAll(bundles);
            bundles.ForEach(bundle => bundle.Dispose());
        }

        // An override is loaded in the place of another scene's asset, so it may use that scene's.
        Open(id => id > SceneIds.Main);
        LoadAll(Open(id => id == SceneIds.Update));

        List<Bundle> Open(Predicate<int> wanted) =>
        [
            .. scenes.Where(scene => wanted(scene.Source.Id))
                .SelectMany(scene => scene.Bundles.Entries)
                .Select(file => Bundle.Open(file.Key, file.Value, library)),
        ];
    }

    private static void LoadAll(List<Bundle> bundles)
    {
        foreach (var bundle in bundles)
        {
            bundle.LoadAll<Asset>();
            foreach (var path in bundle.PathsOf<Template>())
            {
                if (ClipCheck.FindFaults(bundle.Load<Template>(path)!.Root).FirstOrDefault() is { } fault)
                    throw new AssetException($"{path}: {fault}");
            }
        }
    }
}
