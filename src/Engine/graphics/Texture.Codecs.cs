using SkiaSharp;

namespace Vellaquin.Engine;

public partial class Texture
{
    private const int MaxDecodedSide = 8192;
    private const int JpegQuality = 75;

    /// <summary>Favours the time of encoding over the last few per cent of size.</summary>
    private static SKPngEncoderOptions QuickPng => new(SKPngEncoderFilterFlags.Sub, zLibLevel: 3);

    /// <summary>
    /// Replaces size and pixels by those of a PNG or JPEG file. False, and no change, if it does not decode.
    /// </summary>
    public unsafe bool LoadImage(ReadOnlySpan<byte> file)
    {
        ThrowIfDestroyed();
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is not { Info: { Width: > 0 and <= MaxDecodedSide, Height: > 0 and <= MaxDecodedSide } })
            return false;

        var layout = LayoutOf(codec.Info.Width, codec.Info.Height);
        var pixels = new byte[layout.BytesSize];
        fixed (byte* start = pixels)
        {
            if (codec.GetPixels(layout, (nint)start) != SKCodecResult.Success)
                return false;
        }

        (Width, Height, Pixels) = (layout.Width, layout.Height, pixels);
        MarkChanged();
        return true;
    }

    public byte[] EncodeToPng() => Encode(pixmap => pixmap.Encode(QuickPng));

    /// <summary>A JPEG has no transparency: the alpha is dropped.</summary>
    public byte[] EncodeToJpeg() => Encode(pixmap => pixmap.Encode(SKEncodedImageFormat.Jpeg, JpegQuality));

    private unsafe byte[] Encode(Func<SKPixmap, SKData?> encoder)
    {
        ThrowIfDestroyed();
        fixed (byte* start = Pixels)
        {
            using var pixmap = new SKPixmap(LayoutOf(Width, Height), (nint)start);
            using var file = encoder(pixmap)
                ?? throw new InvalidOperationException($"The texture \"{Name}\" could not be encoded.");
            return file.ToArray();
        }
    }

    private static SKImageInfo LayoutOf(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
