/*
 * Binds the asset types and the web request, each by a list, so a further member must be named
 * here to be bound.
 */
namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindAssets()
    {
        Some(typeof(TextAsset), "Text Bytes");
        Some(typeof(Template), "Instantiate");
        Some(typeof(Texture), "Width Height Size");
        Some(typeof(Sprite), "New Texture Rect Pivot Size");
        Some(typeof(SpriteAtlas), "GetSprite GetSprites");
        Some(typeof(WebRequest), "New Url IsDone Error Bytes Text Texture Dispose");
    }
}
