namespace Vellaquin.Engine;

/// <summary>A picture in memory: rows from the top down, four bytes to a pixel (red, green, blue, straight alpha).</summary>
public partial class Texture : Asset
{
    /// <summary>Makes a transparent texture.</summary>
    public Texture(int width, int height) => (Width, Height, Pixels) = (width, height, new byte[checked(width * height * 4)]);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 Size => new(Width, Height);

    public byte[] Pixels { get; private set; }

    /// <summary>Changes with the pixels, so that whoever draws the texture knows when to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after writing to <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    private protected override void Release() => Pixels = [];
}
