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

    /// <summary>A sprite of an atlas that the engine has asked for, or null.</summary>
    /// <param name="isCountry">Look for the name followed by the current language's suffix.</param>
    /// <param name="atlasName">A tag, whose newest atlas is asked first; empty for any atlas.</param>
    [Bound]
    public static Sprite? GetSprite(string name, bool isCountry = false, string? atlasName = null)
    {
        if (isCountry)
            name += LocalizationMgr.instance.GetCurrCountryEnd();

        var holder = string.IsNullOrEmpty(atlasName)
            ? spriteAtalsMap.Find(record => record.spriteNames.Contains(name))
            : spriteAtalsMap.FindLast(record => record.name == atlasName && record.spriteNames.Contains(name));
        return holder?.atlas.GetSprite(name);
    }

    private static void OnAtlasRequested(string tag, Action<SpriteAtlas?> answer)
    {
        if (tag.EndsWith("cn", StringComparison.Ordinal))
        {
            answer(null);
            return;
        }

        var atlas = Enumerable.Reverse(assetBundles)
            .Select(bundle => bundle.Load<SpriteAtlas>(tag))
            .FirstOrDefault(found => found is not null);
        answer(atlas);
        if (atlas is null)
            GameLogger.LogError($"req atlas error: {tag}");
        else if (!spriteAtalsMap.Exists(record => record.atlas == atlas))
            spriteAtalsMap.Add(new SpriteAssetbundle(tag, atlas));
    }

    private sealed record SpriteAssetbundle(string name, SpriteAtlas atlas)
    {
        public HashSet<string> spriteNames { get; } =
            [.. atlas.GetSprites().Select(sprite => sprite.Name[..^SpriteAtlas.CopySuffix.Length])];
    }
}
