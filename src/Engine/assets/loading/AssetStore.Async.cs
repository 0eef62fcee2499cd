namespace Vellaquin.Engine;

public abstract partial class AssetStore
{
    /// <summary>
    /// Like <see cref="Load{T}"/>, with the pictures decoded on other threads. <paramref name="done"/> runs on the
    /// main thread in a later frame; a damaged asset is logged and arrives as null.
    /// </summary>
    public void LoadAsync<T>(string name, Action<T?> done)
        where T : EngineObject
    {
        var file = FileOf(name, typeof(T)) ?? AtlasFileOf(name);
        Background.Run(() => Preload(file is null ? [] : WithPictures(file)), () => Load<T>(name), done);
    }

    /// <summary>
    /// Like <see cref="LoadAsync{T}"/>, for every <typeparamref name="T"/>. One damaged asset makes it null.
    /// </summary>
    public void LoadAllAsync<T>(Action<T[]?> done)
        where T : Asset
    {
        Background.Run(() => Preload(FilesOf(typeof(T))), Finish, done);

        T[] Finish()
        {
            var assets = LoadAll<T>();
            foreach (var atlas in assets.OfType<SpriteAtlas>())
                Bind(atlas);
            return assets;
        }
    }

    private void Preload(IEnumerable<AssetFile> wanted) =>
        Parallel.ForEach(wanted.Where(file => file.IsSelfContained), file => file.Load(Make));

    /// <summary>A file and, when it refers to others, the pictures of this store that it names.</summary>
    private IEnumerable<AssetFile> WithPictures(AssetFile file) => file.IsSelfContained
        ? [file]
        : ContentJson.StringsIn(file.Path, Read(file.Path)).Select(text => FileAt(text) ?? AtlasFileOf(text))
            .OfType<AssetFile>().Distinct();
}
