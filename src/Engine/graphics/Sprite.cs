namespace Vellaquin.Engine;

/// <summary>A rectangle of a texture.</summary>
/// <param name="rect">In texture pixels, measured from the bottom left.</param>
/// <param name="pivot">The sprite's origin, as a fraction of its rectangle.</param>
public sealed class Sprite(Texture texture, Rect rect, Vector2 pivot) : Asset
{
    /// <summary>Makes a sprite of a whole texture.</summary>
    public Sprite(Texture texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f))
    {
    }

    public Texture Texture => texture;

    public Rect Rect => rect;

    public Vector2 Pivot => pivot;

    /// <summary>
    /// The edges that keep their size when the sprite is sliced, in texture pixels: left, bottom, right, top.
    /// </summary>
    public Vector4 Border { get; init; }

    /// <summary>Texture pixels to one unit of the UI. Art that is rasterised at twice its size has 2.</summary>
    public float Density { get; init; } = 1;

    /// <summary>The natural size in UI units.</summary>
    public Vector2 Size => rect.Size / Density;

    /// <summary>The rectangle in texture coordinates, as a <see cref="Vertex"/> takes them.</summary>
    public Rect Uv => Rect.FromMinMax(rect.Min / texture.Size, rect.Max / texture.Size);
}
