namespace Vellaquin.Host;

/// <summary>Shows a remote picture on its object's image. The child "Image" is the placeholder until then.</summary>
public sealed class WebSpriteLoader : Component
{
    private const string EnglishSuffix = "_en";

    /// <summary>The decoded pictures of all loaders, by folder and name.</summary>
    private static readonly Dictionary<string, Texture> cacheTexture = [];

    [Authored]
    [Bound]
    public string FolderName = "";

    [Authored]
    [Bound]
    public string TextureName = "";

    private string CacheKey => $"{FolderName}_{TextureName}";

    /// <summary>
    /// Shows a picture of the folder, in the interface language; for null, <see cref="TextureName"/>.
    /// </summary>
    [Bound]
    public void StartLoad(string? name = null)
    {
        TextureName = Localised(name ?? TextureName);
        if (cacheTexture.TryGetValue(CacheKey, out var cached))
            Show(cached);
        else
            WebPicture.Request(FolderName, TextureName, GetComponent<Image>() is null ? null : OnTextureLoaded);
    }

    /// <summary>Destroys the decoded pictures whose folders start with none of these names.</summary>
    internal static void ReleaseAllBut(params string[] folders)
    {
        foreach (var (key, texture) in cacheTexture)
        {
            if (folders.Any(folder => key.StartsWith(folder, StringComparison.Ordinal)))
                continue;

            cacheTexture.Remove(key);
            Destroy(texture);
        }
    }

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(TextureName))
            return;

        (FolderName, TextureName) = (FolderName.ToLowerInvariant(), TextureName.ToLowerInvariant());
        StartLoad();
    }

    protected override void OnDestroy() =>
        EventDispatcher.GameWorld.UnRegist(GameWorldCommand.ON_TEXTURE_LOADED, OnTextureLoaded);

    private static string Localised(string name)
    {
        var isEnglish = name.EndsWith(EnglishSuffix + ".jpg", StringComparison.Ordinal) ||
            name.EndsWith(EnglishSuffix + ".png", StringComparison.Ordinal);
        return isEnglish && LocalizationMgr.instance.countryType != CountryType.en
            ? name.Replace(EnglishSuffix, LocalizationMgr.instance.GetCurrCountryEnd())
            : name;
    }

    private object? OnTextureLoaded(object?[] args)
    {
        // A loader that was destroyed before its object was ever active has had no chance to stop listening.
        if (IsDestroyed)
        {
            OnDestroy();
        }
        else if (WebPicture.Decode(args, FolderName, TextureName) is { } picture)
        {
            cacheTexture.TryAdd(CacheKey, picture);
            Show(picture);
        }

        return null;
    }

    private void Show(Texture picture)
    {
        GetComponent<Image>()?.ChangeSprite(picture);
        Destroy(Transform.Find("Image")?.SceneObject);
    }
}
