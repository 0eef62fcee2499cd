namespace Vellaquin.Host;

[Bound(AllMembers = true)]
public static class ImageExt
{
    /// <summary>Shows a whole texture, such as a downloaded picture.</summary>
    public static void ChangeSprite(this Image image, Texture texture) =>
        image.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);

    public static void ChangeAlpha(this Image image, float alpha) => image.Color = image.Color with { A = alpha };
}
