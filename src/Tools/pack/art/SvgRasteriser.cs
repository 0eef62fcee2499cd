/*
 * Rasterises an SVG file into a Picture whose pixels and border are scaled by its density. Draw
 * reads the root's own attributes through Numbers, loads the drawing with Svg.Skia, and checks the
 * pixel size before it allocates the texture. Render then fills the texture, and BleedColours
 * recolours the clear pixels beside shapes. That last step has to follow Render, since it judges
 * pixels by their alpha.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Vellaquin.Tools;

/// <summary>
/// Draws vector art. The root element may say how many pixels make one of its units (<c>data-density</c>, else 2), and
/// which edges keep their size when it is sliced (<c>data-border</c>: left, bottom, right and top, in its units).
/// </summary>
internal static class SvgRasteriser
{
    private const float DefaultDensity = 2;
    private const int MaxSide = 8192;

    public static Picture Draw(SourceFile file)
    {
        var root = XmlFiles.Parse(file);
        var density = Numbers(file, root, "data-density", 1)?[0] ?? DefaultDensity;
        var border = new Vector4(Numbers(file, root, "data-border", 4) ?? new float[4]);

        using var svg = new SKSvg();
        var drawing = Load(svg, file) ?? throw file.Error("it is not an SVG picture with a size.");
        var size = drawing.CullRect.Size;
        // Rounds up so that a part pixel at the edge is kept: 10.3 units at density 2 make 20.6,
        // hence 21 pixels. A density of 0 passes Numbers but gives a side of 0, which the check
        // below refuses.
        var (width, height) = ((int)MathF.Ceiling(size.Width * density), (int)MathF.Ceiling(size.Height * density));
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw file.Error($"it would be {width} by {height} pixels, and a side must be 1 to {MaxSide}.");

        var pixels = new Texture(width, height);
        Render(drawing, density, pixels);
        BleedColours(pixels);
        // The attribute gives the border in the drawing's units; multiplying by the density makes
        // it pixels.
        return new Picture(file, pixels, border * density, density);
    }

    private static SKPicture? Load(SKSvg svg, SourceFile file)
    {
        try
        {
            return svg.Load(file.FullPath);
        }
        catch (Exception error) when (error is not IOException)
        {
            // An IOException passes through as it is, since it tells of trouble reading and not of
            // a bad picture.
            throw file.Error(error.Message, error);
        }
    }

    private static float[]? Numbers(SourceFile file, XElement root, string attribute, int count)
    {
        // Text that is no number becomes NaN, which fails the range test below, so one message
        // covers bad text, a wrong count and values out of range. A missing attribute gives null,
        // and the caller's default applies.
        var numbers = root.Attribute(attribute)?.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(text => float.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : float.NaN)
            .ToArray();
        return numbers is null || (numbers.Length == count && numbers.All(number => number is >= 0 and <= MaxSide))
            ? numbers
            : throw file.Error($"{attribute} must be {count} number(s) from 0 up, with spaces between them.");
    }

    private static unsafe void Render(SKPicture drawing, float scale, Texture target)
    {
        var layout = new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Skia draws on premultiplied surfaces, whereas the texture holds plain alpha; ReadPixels
        // converts between the two layouts.
        using var surface = SKSurface.Create(layout.WithAlphaType(SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(scale);
        surface.Canvas.DrawPicture(drawing);
        fixed (byte* pixels = target.Pixels)
            surface.ReadPixels(layout, (nint)pixels, layout.RowBytes, 0, 0);
    }

    /// <summary>
    /// Gives clear pixels the colour of a visible neighbour, or filtering would draw a dark rim round shapes.
    /// </summary>
    private static void BleedColours(Texture texture)
    {
        var pixels = MemoryMarshal.Cast<byte, Color32>(texture.Pixels.AsSpan());
        var width = texture.Width;
        // The four direct neighbours come before the diagonal ones, so a pixel that touches a
        // shape's side takes its colour from there.
        ReadOnlySpan<int> neighbours = [-1, 1, -width, width, -width - 1, -width + 1, width - 1, width + 1];
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A != 0)
                continue;

            foreach (var offset in neighbours)
            {
                // As uint, a negative index becomes a huge number, so one comparison guards both
                // ends of the array.
                if ((uint)(i + offset) < pixels.Length && pixels[i + offset].A != 0)
                {
                    // Alpha stays 0, so the pixel remains invisible and is not taken as a source
                    // for later ones. The colour therefore spreads by one pixel, though the array
                    // is changed in place.
                    pixels[i] = pixels[i + offset] with { A = 0 };
                    break;
                }
            }
        }
    }
}
