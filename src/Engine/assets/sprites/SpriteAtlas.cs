namespace Vellaquin.Engine;

/// <summary>The sprites of one folder of art, which share their textures so that they draw in one batch.</summary>
public sealed class SpriteAtlas : Asset
{
    /// <summary>What the name of a sprite that an atlas hands out ends in.</summary>
    public const string CopySuffix = " (copy)";

    private readonly OrderedDictionary<string, Sprite> sprites = new(StringComparer.OrdinalIgnoreCase);

    internal SpriteAtlas(string path, IEnumerable<Sprite> sprites)
    {
        Path = path;
        Tag = System.IO.Path.GetFileNameWithoutExtension(path);
        foreach (var sprite in sprites)
            this.sprites[sprite.Name] = sprite;
    }

    /// <summary>
    /// Raised with its tag, once for each atlas of a bundle: when it has been loaded in the background, or when one
    /// of its sprites is needed. The listener answers inside the call; without an answer the bundle's own atlas serves.
    /// </summary>
    public static event Action<string, Action<SpriteAtlas?>>? Requested
    {
        add => AssetLibrary.Current.Atlases.Requested += value;
        remove => AssetLibrary.Current.Atlases.Requested -= value;
    }

    /// <summary>The name of the atlas's folder.</summary>
    public string Tag { get; }

    internal string Path { get; }

    /// <summary>A copy of the sprite of a name, or null.</summary>
    public Sprite? GetSprite(string name) => Find(name) is { } sprite ? CopyOf(sprite) : null;

    /// <summary>A copy of every sprite.</summary>
    public Sprite[] GetSprites() => [.. sprites.Values.Select(CopyOf)];

    internal Sprite? Find(string name) => sprites.GetValueOrDefault(name);

    private static Sprite CopyOf(Sprite sprite) => new(sprite.Texture, sprite.Rect, sprite.Pivot)
    {
        Name = sprite.Name + CopySuffix,
        Border = sprite.Border,
        Density = sprite.Density,
    };
}
