namespace Vellaquin.Engine;

/// <summary>Where a sprite lies in a <see cref="SpriteSheet"/>.</summary>
/// <param name="Rect">In pixels of its page, from the bottom left.</param>
/// <param name="Border">See <see cref="Sprite.Border"/>.</param>
/// <param name="Density">See <see cref="Sprite.Density"/>.</param>
public sealed record SpriteFrame(string Name, int Page, Rect Rect, Vector4 Border, float Density);
