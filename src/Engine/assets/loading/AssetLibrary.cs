using System.Runtime.CompilerServices;

namespace Vellaquin.Engine;

/// <summary>
/// The stores in which one asset's reference to another is looked up: the built-in resources and the open bundles.
/// A world has one; a tool that checks content makes its own.
/// </summary>
public sealed class AssetLibrary : WorldSystem, IDisposable
{
    private readonly List<Bundle> bundles = [];
    private string? packagePath;

    internal static AssetLibrary Current
    {
        get
        {
            var library = World.Current.Get<AssetLibrary>();
            library.packagePath ??= Application.PackagePath;
            return library;
        }
    }

    /// <summary>
    /// Finds the classes that content may name, which the first template read would otherwise wait for. A program may
    /// do it on another thread while it starts.
    /// </summary>
    public static void FindContentClasses() =>
        RuntimeHelpers.RunClassConstructor(typeof(AuthoredTypes).TypeHandle);

    /// <summary>The built-in resources, listed on first use. Only a world's library has any.</summary>
    internal AssetStore? BuiltIn =>
        field ??= packagePath is null ? null : new FolderStore(packagePath, BuiltInResources.Folder, this);

    internal AtlasBindings Atlases { get; } = new();

    /// <summary>Closes every bundle.</summary>
    public void Dispose()
    {
        foreach (var bundle in bundles.ToList())
            bundle.Dispose();
    }

    internal void Add(Bundle bundle) => bundles.Add(bundle);

    internal void Remove(Bundle bundle) => bundles.Remove(bundle);

    /// <summary>The store that has a path under the content folder; the newest, when several do.</summary>
    internal AssetStore? StoreOf(string path) =>
        bundles.FindLast(bundle => bundle.Covers(path)) ?? (BuiltIn?.Covers(path) == true ? BuiltIn : null);

    internal void Release(Predicate<Asset> match)
    {
        BuiltIn?.Release(match);
        bundles.ForEach(bundle => bundle.Release(match));
    }

    protected internal override void Shutdown() => Dispose();
}
