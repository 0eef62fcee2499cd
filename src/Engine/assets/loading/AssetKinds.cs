/*
 * Picks the asset class from the path alone, trying the atlas and picture extensions first, then
 * the template suffix, then the kind before ".json".
 */
namespace Vellaquin.Engine;

/// <summary>Tells the class of an asset from the name of its file.</summary>
public static class AssetKinds
{
    public static Type Of(string path)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension == SpriteSheet.AtlasExtension)
            return typeof(SpriteAtlas);
        if (extension == SpriteSheet.SingleExtension || PictureFiles.IsBitmap(path))
            return typeof(Sprite);
        if (path.EndsWith(Template.Suffix, StringComparison.OrdinalIgnoreCase))
            return typeof(Template);

        var kind = Path.GetExtension(Path.GetFileNameWithoutExtension(path));
        // "Door.clip.json" looks up "clip"; "Door.json" has an empty kind, which the check keeps
        // from kind[1..], where it would throw. That file, like one of an undeclared kind, becomes
        // a TextAsset.
        return (extension == ".json" && kind != "" ? AuthoredTypes.OfKind(kind[1..]) : null) ?? typeof(TextAsset);
    }

    /// <summary>The "Name" of "Name.kind.json".</summary>
    internal static string StemOf(string path) =>
        Path.GetFileNameWithoutExtension(Path.GetFileNameWithoutExtension(path));
}
