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

    /// <summary>
    /// Like <see cref="Load{T}"/>, with the pictures that the asset names decoded on other threads while this one
    /// reads the rest: the way to make a large template that is wanted at once.
    /// </summary>
    public T? LoadWithPicturesAside<T>(string name)
        where T : EngineObject
    {
        if ((FileOf(name, typeof(T)) ?? AtlasFileOf(name)) is not { IsSelfContained: false } file)
            return Load<T>(name);

        // The load waits for any picture that is still being decoded. One that cannot be decoded fails again there,
        // where the error is reported with the rest.
        var pictures = Task.Run(() => Preload(WithPictures(file)));
        pictures.ContinueWith(failed => failed.Exception, TaskContinuationOptions.OnlyOnFaulted);
        return Load<T>(name);
    }

    private void Preload(IEnumerable<AssetFile> wanted) =>
        Parallel.ForEach(wanted.Where(file => file.IsSelfContained), file => file.Load(Make));

    /// <summary>
    /// A file and the files of this store that it names, and theirs in turn: the pictures of a template and of the
    /// templates it includes.
    /// </summary>
    private IEnumerable<AssetFile> WithPictures(AssetFile file)
    {
        var found = new HashSet<AssetFile> { file };
        var unread = new Queue<AssetFile>(found);
        while (unread.TryDequeue(out var next))
        {
            yield return next;
            if (next.IsSelfContained)
                continue;

            foreach (var text in ContentJson.StringsIn(next.Path, Read(next.Path)))
            {
                if ((FileAt(text) ?? AtlasFileOf(text)) is { } named && found.Add(named))
                    unread.Enqueue(named);
            }
        }
    }
}
