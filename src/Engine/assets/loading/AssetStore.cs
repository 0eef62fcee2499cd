namespace Vellaquin.Engine;

/// <summary>
/// Files that become assets when they are asked for. An asset is found by its path or by its bare name, in any letter
/// case, and is made once.
/// </summary>
public abstract partial class AssetStore
{
    private readonly OrderedDictionary<string, AssetFile> files = new(StringComparer.OrdinalIgnoreCase);

    private protected AssetStore(IEnumerable<string> paths, AssetLibrary library)
    {
        Library = library;
        foreach (var path in paths)
            files[path] = new AssetFile(path);
    }

    private protected AssetLibrary Library { get; }

    /// <summary>The paths of the files whose assets are a <typeparamref name="T"/>.</summary>
    public IEnumerable<string> PathsOf<T>()
        where T : Asset => FilesOf(typeof(T)).Select(file => file.Path);

    /// <summary>
    /// The asset of a path or a bare name. A template can also be had as its root object or one of the root's
    /// components, and a picture outside an atlas as its texture.
    /// </summary>
    /// <returns>Null when the store has no such asset of that class.</returns>
    /// <exception cref="AssetException">The asset is damaged.</exception>
    public T? Load<T>(string name)
        where T : EngineObject => (T?)Load(name, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public T[] LoadAll<T>()
        where T : Asset => [.. FilesOf(typeof(T)).Select(file => (T)file.Load(Make))];

    internal EngineObject? Load(string name, Type wanted)
    {
        if (FileOf(name, wanted) is { } file)
            return Convert(file.Load(Make), wanted);

        return typeof(Sprite).IsAssignableTo(wanted) && AtlasFileOf(name) is { } atlas
            ? Bind((SpriteAtlas)atlas.Load(Make)).Find(Path.GetFileNameWithoutExtension(name))
            : null;
    }

    /// <summary>Whether an asset of this path would be here.</summary>
    internal bool Covers(string path) => (FileAt(path) ?? AtlasFileOf(path)) is not null;

    /// <summary>The contents of one of the store's files, or null.</summary>
    internal byte[]? ReadFile(string path) => files.TryGetValue(path, out var file) ? Read(file.Path) : null;

    internal void Release(Predicate<Asset> match)
    {
        foreach (var file in files.Values)
            file.Release(match);
    }

    /// <summary>Reads a file whole. Any thread may call it.</summary>
    private protected abstract byte[] Read(string path);

    /// <summary>The atlas from which the sprites of <paramref name="own"/> are to be taken.</summary>
    private protected virtual SpriteAtlas Bind(SpriteAtlas own) => own;

    private static EngineObject? Convert(Asset asset, Type wanted) => asset switch
    {
        _ when wanted.IsInstanceOfType(asset) => asset,
        Sprite sprite => sprite.Texture,
        Template template => wanted == typeof(SceneObject) ? template.Root : template.Root.GetComponent(wanted),
        _ => null,
    };

    private IEnumerable<AssetFile> FilesOf(Type kind) =>
        files.Values.Where(file => file.Kind.IsAssignableTo(kind) && !SpriteSheet.IsPage(file.Path));

    private AssetFile? FileOf(string name, Type wanted)
    {
        if (FileAt(name) is { } file)
            return file.CanGive(wanted) ? file : null;
        return name.Contains('/') ? null : files.Values.FirstOrDefault(f => f.IsCalled(name) && f.CanGive(wanted));
    }

    /// <summary>The file at a path. A picture that was packed on its own still answers to its source's path.</summary>
    private AssetFile? FileAt(string path) =>
        files.GetValueOrDefault(path) ??
        (PictureFiles.IsPicture(path) ? files.GetValueOrDefault(SpriteSheet.SinglePathOf(path)) : null);

    private AssetFile? AtlasFileOf(string path) =>
        PictureFiles.IsPicture(path) ? files.GetValueOrDefault(SpriteSheet.AtlasPathOf(path)) : null;

    private Asset Make(AssetFile file)
    {
        var bytes = Read(file.Path);
        if (file.Kind == typeof(TextAsset))
            return new TextAsset(file.Name, bytes);
        if (file.Kind == typeof(Template))
            return TemplateReader.Read(file.Path, bytes, Library);
        if (file.Kind == typeof(SpriteAtlas))
            return new SpriteAtlas(file.Path, MakeSprites(file, bytes));
        if (PictureFiles.IsBitmap(file.Path))
            return new Sprite(Decode(file.Path, bytes));
        if (file.Kind == typeof(Sprite))
            return MakeSprites(file, bytes)[0];
        return DataAssetReader.Read(file.Path, bytes, file.Kind, Library);
    }

    private List<Sprite> MakeSprites(AssetFile file, byte[] bytes) =>
        SpriteSheet.Parse(file.Path, bytes).MakeSprites(page =>
        {
            var path = SpriteSheet.PagePathOf(file.Path, page);
            return Decode(path, ReadFile(path) ?? []);
        });

    private static Texture Decode(string path, byte[] bytes)
    {
        var texture = PictureFiles.Decode(bytes) ?? throw new AssetException($"{path}: the picture is damaged.");
        texture.Name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }
}
