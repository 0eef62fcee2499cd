using SkiaSharp;

namespace Vellaquin.Tools;

/// <summary>
/// Encodes pictures with settings that favour the time of packing over the last few per cent of size.
/// </summary>
internal static class Png
{
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.Sub, zLibLevel: 3);

    public static SKImageInfo LayoutOf(Texture texture) =>
        new(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public static unsafe byte[] Encode(Texture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            using var pixmap = new SKPixmap(LayoutOf(texture), (nint)pixels);
            using var png = pixmap.Encode(Options) ??
                throw new InvalidOperationException("A picture could not be encoded.");
            return png.ToArray();
        }
    }
}
