namespace Vellaquin.Engine;

/// <summary>
/// The stores in which one asset's reference to another is looked up: the built-in resources and the open bundles.
/// A world has one; a tool that checks content makes its own.
/// </summary>
public sealed class AssetLibrary : WorldSystem, IDisposable
{
    private readonly List<AssetStore> stores = [];
    private AssetStore? builtIn;

    internal static AssetLibrary Current => World.Current.Get<AssetLibrary>();

    /// <summary>The built-in resources: the running application's, unless others have been opened.</summary>
    internal AssetStore BuiltIn => builtIn ?? OpenBuiltIn(Application.PackagePath);

    internal AtlasBindings Atlases { get; } = new();

    /// <summary>Adds the built-in resources of the package in a folder.</summary>
    public AssetStore OpenBuiltIn(string packagePath)
    {
        builtIn = new FolderStore(packagePath, BuiltInResources.Folder, this);
        Add(builtIn);
        return builtIn;
    }

    /// <summary>Closes every bundle.</summary>
    public void Dispose()
    {
        foreach (var bundle in stores.OfType<Bundle>().ToList())
            bundle.Dispose();
    }

    internal void Add(AssetStore store) => stores.Add(store);

    internal void Remove(AssetStore store) => stores.Remove(store);

    /// <summary>The store that has a path under the content folder; the newest, when several do.</summary>
    internal AssetStore? StoreOf(string path) =>
        stores.FindLast(store => store.Covers(path)) ?? (BuiltIn.Covers(path) ? BuiltIn : null);

    internal void Release(Predicate<Asset> match) => stores.ForEach(store => store.Release(match));

    protected internal override void Shutdown() => Dispose();
}
