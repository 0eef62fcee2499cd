using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vellaquin.Engine;

/// <summary>
/// The one texture that holds the pictures of all glyphs in use, white on transparent. When it is full it starts
/// afresh in a new texture, so a mesh is good only while <see cref="Texture"/> is the one it was made for.
/// </summary>
internal sealed class GlyphAtlas : WorldSystem
{
    private const int FirstSide = 1024;
    private const int LargestSide = 4096;

    /// <summary>An atlas that fills up again within this many frames is too small.</summary>
    private const int CrowdedFrames = 600;

    /// <summary>Sizes are told apart to this fraction of a pixel.</summary>
    private const float SizeSteps = 16;

    /// <summary>In ems: less than the width of the smallest dot.</summary>
    private const float StrokeStep = 0.06f;

    private readonly Dictionary<(Glyph Glyph, int Size, int Stroke, float Shift), Picture> pictures = [];
    private readonly List<(int Top, int Height, int Used)> shelves = [];
    private int? lastRestartFrame;

    public Texture Texture { get => field ??= CreateTexture(FirstSide); private set; }

    /// <summary>How often the atlas has started afresh.</summary>
    public int Restarts { get; private set; }

    public int PictureCount => pictures.Count;

    /// <summary>The picture of a glyph, made on first use. All measures are in pixels.</summary>
    /// <param name="stroke">How far the shape is grown on all sides.</param>
    /// <param name="shift">How far right of a pixel's edge the pen stands.</param>
    public Picture Get(Glyph glyph, float size, float stroke, float shift)
    {
        static int InSteps(float pixels) => (int)MathF.Round(pixels * SizeSteps);

        var key = (glyph, Size: InSteps(size), Stroke: InSteps(stroke), shift);
        if (!pictures.TryGetValue(key, out var picture))
        {
            picture = Rasterise(glyph, key.Size / SizeSteps, key.Stroke / SizeSteps, shift);
            pictures[key] = picture;
        }

        return picture;
    }

    private static Texture CreateTexture(int side)
    {
        var texture = new Texture(side, side) { Name = "Glyphs" };
        texture.Colors.Fill(Color.White with { A = 0 });
        return texture;
    }

    private static SKBitmap Paint(SKPath outline, SKRectI box, float scale, float grow, float shift)
    {
        var coverage = new SKBitmap(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(coverage);
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        canvas.Clear();
        canvas.Translate(shift - box.Left, -box.Top);
        canvas.Scale(scale);
        canvas.DrawPath(outline, paint);

        // One wide stroke would leave a hole around a shape that is narrower than itself, such as a dot.
        paint.Style = SKPaintStyle.Stroke;
        for (var reach = grow / scale; reach > 0; reach -= MathF.Max(StrokeStep * FontFace.OutlineSize, 1 / scale))
        {
            paint.StrokeWidth = 2 * reach;
            canvas.DrawPath(outline, paint);
        }

        return coverage;
    }

    private Picture Rasterise(Glyph glyph, float size, float stroke, float shift)
    {
        if (size <= 0 || glyph.Face.Outline(glyph.Id) is not { } outline)
            return default;

        var (scale, grow) = (size / FontFace.OutlineSize, stroke + (glyph.Face.Thickening * size));
        var bounds = SKMatrix.CreateScaleTranslation(scale, scale, shift, 0).MapRect(outline.Bounds);

        // The empty rim keeps the edges smooth when the quad is turned or scaled.
        bounds.Inflate(grow + 1, grow + 1);
        var box = SKRectI.Ceiling(bounds, outwards: true);
        if (box.Width > FirstSide || box.Height > FirstSide)
            return default;

        using var coverage = Paint(outline, box, scale, grow, shift);
        var (left, top) = Reserve(box.Width, box.Height);
        Copy(coverage, left, top);
        var corner = new Vector2(left, Texture.Height - top - box.Height);
        return new Picture(
            new Rect(box.Left, -box.Bottom, box.Width, box.Height),
            Rect.FromMinMax(corner / Texture.Size, (corner + new Vector2(box.Width, box.Height)) / Texture.Size));
    }

    private void Copy(SKBitmap coverage, int left, int top)
    {
        var source = coverage.GetPixelSpan();
        var (width, height, stride) = (coverage.Width, coverage.Height, coverage.RowBytes);
        for (var y = 0; y < height; y++)
        {
            var row = Texture.Pixels.AsSpan((((top + y) * Texture.Width) + left) * 4);
            for (var x = 0; x < width; x++)
                row[(x * 4) + 3] = source[(y * stride) + x];
        }

        Texture.MarkChanged(top, height);
    }

    /// <summary>Finds room on a shelf of about the right height, or on a new one.</summary>
    private (int Left, int Top) Reserve(int width, int height)
    {
        const int HeightStep = 8;

        height = (height + HeightStep - 1) / HeightStep * HeightStep;
        foreach (ref var shelf in CollectionsMarshal.AsSpan(shelves))
        {
            if (shelf.Height != height || shelf.Used + width > Texture.Width)
                continue;

            shelf.Used += width;
            return (shelf.Used - width, shelf.Top);
        }

        var top = shelves is [.., var last] ? last.Top + last.Height : 0;
        if (top + height > Texture.Height)
        {
            Restart();
            top = 0;
        }

        shelves.Add((top, height, width));
        return (0, top);
    }

    private void Restart()
    {
        var isCrowded = Time.FrameCount - lastRestartFrame < CrowdedFrames;
        var limit = Math.Clamp(Application.Device.MaxTextureSize, FirstSide, LargestSide);
        Restarts++;
        lastRestartFrame = Time.FrameCount;
        EngineObject.Destroy(Texture);
        Texture = CreateTexture(Math.Min(isCrowded ? Texture.Width * 2 : Texture.Width, limit));
        pictures.Clear();
        shelves.Clear();
    }

    /// <param name="Box">In pixels from the pen, y up; without area for a glyph that shows nothing.</param>
    public readonly record struct Picture(Rect Box, Rect Uv);
}
