namespace Vellaquin.Host;

/// <summary>
/// Answers the engine's requests for atlases from the scenes' bundles, and finds sprites in those atlases.
/// </summary>
public static class SpriteManager
{
    /// <summary>In the order recorded. Two scenes may each have an atlas of one tag, and both are kept.</summary>
    private static readonly List<SpriteAssetbundle> spriteAtalsMap = [];
    private static readonly List<Bundle> assetBundles = [];

    public static void OnAwake()
    {
        SpriteAtlas.Requested -= OnAtlasRequested;
        SpriteAtlas.Requested += OnAtlasRequested;
    }

    public static void AddSpriteAtlas(Bundle ab) => assetBundles.Add(ab);

    /// <summary>Stops asking a bundle that is being closed. The atlases already found in it stay.</summary>
    public static void RemoveSpriteAtlas(Bundle ab) => assetBundles.Remove(ab);

    /// <summary>A sprite of an atlas that the engine has asked for, or null.</summary>
    /// <param name="isCountry">Look for the name followed by the current language's suffix.</param>
    /// <param name="atlasName">
    /// A tag, whose atlas in the current scene is asked first and then its newest; empty for any atlas.
    /// </param>
    [Bound]
    public static Sprite? GetSprite(string name, bool isCountry = false, string? atlasName = null)
    {
        if (isCountry)
            name += LocalizationMgr.instance.GetCurrCountryEnd();

        var holder = string.IsNullOrEmpty(atlasName)
            ? spriteAtalsMap.Find(record => record.spriteNames.Contains(name))
            : FindTagged(atlasName, name);
        return holder?.atlas.GetSprite(name);
    }

    /// <summary>The current scene's atlas of a tag that holds the name, else the newest such.</summary>
    private static SpriteAssetbundle? FindTagged(string atlasName, string name)
    {
        var current = ResourceManager.instance?.GetLoader(MySceneManager.CurrScene);
        SpriteAssetbundle? newest = null;
        foreach (var record in spriteAtalsMap)
        {
            if (record.name != atlasName || !record.spriteNames.Contains(name))
                continue;
            if (current?.Owns(record.ab) is true)
                return record;
            newest = record;
        }

        return newest;
    }

    private static void OnAtlasRequested(string tag, Action<SpriteAtlas?> answer)
    {
        if (tag.EndsWith("cn", StringComparison.Ordinal))
        {
            answer(null);
            return;
        }

        // The engine keeps a bundle's own atlas when it is answered with another scene's, so every scene's atlas of
        // the tag is recorded with its bundle: the lookups must not give one scene the art of another.
        var found = Enumerable.Reverse(assetBundles)
            .Select(bundle => (bundle, atlas: bundle.Load<SpriteAtlas>(tag)))
            .Where(candidate => candidate.atlas is not null)
            .ToList();
        answer(found.FirstOrDefault().atlas);
        if (found.Count == 0)
            GameLogger.LogError($"req atlas error: {tag}");
        foreach (var (bundle, atlas) in Enumerable.Reverse(found))
        {
            if (!spriteAtalsMap.Exists(record => record.atlas == atlas))
                spriteAtalsMap.Add(new SpriteAssetbundle(tag, bundle, atlas!));
        }
    }

    private sealed record SpriteAssetbundle(string name, Bundle ab, SpriteAtlas atlas)
    {
        public HashSet<string> spriteNames { get; } =
            [.. atlas.GetSprites().Select(sprite => sprite.Name[..^SpriteAtlas.CopySuffix.Length])];
    }
}
