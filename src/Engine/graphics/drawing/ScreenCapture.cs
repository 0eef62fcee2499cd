/*
 * Renders the current frame into memory with Skia. Take has a draw list filled at the screen's own
 * size, then paints its batches one by one, each into the render texture its state names or,
 * without one, into a new screen texture. Paint turns a batch's state and vertices into one Skia
 * draw that writes straight into the target's pixels.
 */
using SkiaSharp;

namespace Vellaquin.Engine;

/// <summary>Paints what the world shows now into memory. It needs no window.</summary>
public static class ScreenCapture
{
    /// <summary>The screen as a texture of its own size.</summary>
    public static Texture Take()
    {
        var list = new DrawList();
        list.Fill(Screen.Width, Screen.Height);

        var screen = new Texture(Screen.Width, Screen.Height) { Name = "Screen" };
        screen.Colors.Fill(Color.Black);
        // List order matters: later batches blend over earlier ones and may sample a render
        // texture that an earlier batch painted.
        foreach (var batch in list.Batches)
            Paint(batch.State, list.Vertices.Slice(batch.Start, batch.Count).ToArray(), batch.State.Target ?? screen);
        return screen;
    }

    /// <summary>Writes the screen to a PNG file, replacing any that is there.</summary>
    public static void Save(string path) => File.WriteAllBytes(path, Take().EncodeToPng());

    private static unsafe void Paint(DrawState state, ScreenVertex[] vertices, Texture target)
    {
        // Skia works on these arrays in place, so they must stay pinned until the surface and
        // shader are disposed. Without a texture the source pointer is null.
        fixed (byte* targetPixels = target.Pixels, sourcePixels = state.Texture?.Pixels)
        {
            using var surface = SKSurface.Create(LayoutOf(target, SKAlphaType.Premul), (nint)targetPixels);
            using var shader = state.Texture is null ? null : CreateShader(state, (nint)sourcePixels);
            using var paint = new SKPaint { Color = SKColors.White, Shader = shader, BlendMode = ToSkia(state.Blend) };
            var size = state.Texture?.Size ?? Vector2.One;
            var isPremultiplied = state.Blend is BlendMode.Premultiplied or BlendMode.Replace;
            using var triangles = SKVertices.CreateCopy(
                SKVertexMode.Triangles,
                Array.ConvertAll(vertices, vertex => new SKPoint(vertex.Position.X, vertex.Position.Y)),
                shader is null ? null : Array.ConvertAll(vertices, vertex => ToTexel(vertex.Uv * size)),
                Array.ConvertAll(vertices, vertex => ToSkia(vertex.Color, isPremultiplied)));
            surface.Canvas.ClipRect(SKRect.Create(state.Clip.X, state.Clip.Y, state.Clip.Width, state.Clip.Height));
            surface.Canvas.DrawVertices(triangles, SKBlendMode.Modulate, paint);
        }
    }

    private static SKShader CreateShader(DrawState state, nint pixels)
    {
        // Paint leaves premultiplied colours in a render texture; other textures are read as
        // straight alpha.
        var alpha = state.Texture is RenderTexture ? SKAlphaType.Premul : SKAlphaType.Unpremul;
        var tiling = state.Repeats ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        using var image = SKImage.FromPixels(LayoutOf(state.Texture!, alpha), pixels);
        return image.ToShader(tiling, tiling, new SKSamplingOptions(SKFilterMode.Linear));
    }

    private static SKImageInfo LayoutOf(Texture texture, SKAlphaType alpha) =>
        new(texture.Width, texture.Height, SKColorType.Rgba8888, alpha);

    /// <summary>
    /// Skia addresses a shader in texels: uv (0.5, 0.25) on a 64 by 32 texture becomes (32, 8).
    /// </summary>
    private static SKPoint ToTexel(Vector2 point) => new(point.X, point.Y);

    private static SKColor ToSkia(Vector4 color, bool isPremultiplied)
    {
        // Skia multiplies by alpha itself, so a premultiplied (0.25, 0, 0, 0.5) goes in as (0.5,
        // 0, 0, 0.5). Zero alpha would divide by zero.
        var rgb = isPremultiplied && color.W > 0 ? color / color.W : color;
        return (SKColor)new SKColorF(rgb.X, rgb.Y, rgb.Z, color.W);
    }

    /// <summary>
    /// Alpha and Premultiplied share SrcOver, because ToSkia for colours and the shader's alpha
    /// type already settle their difference.
    /// </summary>
    private static SKBlendMode ToSkia(BlendMode blend) => blend switch
    {
        BlendMode.Additive => SKBlendMode.Plus,
        BlendMode.Replace => SKBlendMode.Src,
        _ => SKBlendMode.SrcOver,
    };
}
