namespace Vellaquin.Engine;

/// <summary>The atlas that serves each packed folder of art. A bound atlas stays in memory.</summary>
internal sealed class AtlasBindings
{
    private readonly Dictionary<string, SpriteAtlas> byPath = [];

    public event Action<string, Action<SpriteAtlas?>>? Requested;

    /// <summary>The atlas bound to the folder of <paramref name="own"/>, which is asked for the first time.</summary>
    public SpriteAtlas Bind(SpriteAtlas own)
    {
        if (Requested is null)
            return own;

        // Two scenes may use one tag, and neither must be given the other's art.
        if (byPath.TryAdd(own.Path, own))
            Requested(own.Tag, answer => byPath[own.Path] = answer?.Path == own.Path ? answer : own);
        return byPath[own.Path];
    }
}
