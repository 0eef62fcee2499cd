namespace Vellaquin.Engine;

public partial class Texture
{
    private Texture? grey;
    private int greyVersion;

    /// <summary>
    /// The same picture without colour. A render texture has no pixels to convert, and keeps its colours.
    /// </summary>
    internal Texture InGrey()
    {
        if (this is RenderTexture)
            return this;
        if (grey is not null && greyVersion == Version)
            return grey;

        Destroy(grey);
        (grey, greyVersion) = (new Texture(Width, Height) { Name = Name }, Version);
        Pixels.CopyTo(grey.Pixels, 0);
        foreach (ref var pixel in grey.Colors)
        {
            var level = (byte)(((pixel.R * 77) + (pixel.G * 150) + (pixel.B * 29)) >> 8);
            pixel = new Color32(level, level, level, pixel.A);
        }

        return grey;
    }
}
