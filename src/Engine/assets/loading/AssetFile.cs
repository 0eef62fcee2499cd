namespace Vellaquin.Engine;

/// <summary>One file of a store, and the asset that was made from it.</summary>
internal sealed class AssetFile(string path)
{
    private readonly Lock gate = new();
    private readonly WeakReference<Asset?> loaded = new(null);
    private Asset? held;
    private bool isLoading;

    public string Path => path;

    /// <summary>The file's name without its last extension.</summary>
    public string Name { get; } = System.IO.Path.GetFileNameWithoutExtension(path);

    /// <summary>The class of the asset, as the file's name tells it.</summary>
    public Type Kind { get; } = AssetKinds.Of(path);

    /// <summary>Whether the asset refers to no other, so that any thread may make it.</summary>
    public bool IsSelfContained => Kind == typeof(TextAsset) || Kind == typeof(Sprite) || Kind == typeof(SpriteAtlas);

    /// <summary>Whether a bare name means this file: "Door.clip.json" is both "Door.clip" and "Door".</summary>
    public bool IsCalled(string name) =>
        Name.Equals(name, StringComparison.OrdinalIgnoreCase) ||
        (!IsSelfContained && AssetKinds.StemOf(path).Equals(name, StringComparison.OrdinalIgnoreCase));

    public bool CanGive(Type wanted) =>
        Kind.IsAssignableTo(wanted) ||
        (Kind == typeof(Sprite) && wanted == typeof(Texture)) ||
        (Kind == typeof(Template) && (wanted == typeof(SceneObject) || wanted.IsAssignableTo(typeof(Component))));

    /// <summary>The asset that is in memory, or else a new one, which is held until it is released.</summary>
    public Asset Load(Func<AssetFile, Asset> make)
    {
        lock (gate)
        {
            if (loaded.TryGetTarget(out var asset) && asset.Exists())
                return held = asset;
            if (isLoading)
                throw new AssetException($"{path}: it refers to itself, directly or through other files.");

            isLoading = true;
            try
            {
                held = make(this);
            }
            finally
            {
                isLoading = false;
            }

            held.Name = Name;
            loaded.SetTarget(held);
            return held;
        }
    }

    /// <summary>
    /// Leaves the asset to the garbage collector. While it is in use, a load still gives the same one.
    /// </summary>
    public void Release(Predicate<Asset> match)
    {
        lock (gate)
        {
            if (held is not null && match(held))
                held = null;
        }
    }
}
