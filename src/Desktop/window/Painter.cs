using System.Runtime.InteropServices;
using SDL;
using Vellaquin.Engine;
using static SDL.SDL3;

namespace Vellaquin.Desktop;

/// <summary>Draws the engine's batches in a window.</summary>
internal sealed unsafe class Painter : IDisposable
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>The kinds of batch to rehearse, the commonest first.</summary>
    private static readonly (BlendMode Blend, bool IsTextured)[] Rehearsals =
    [
        (BlendMode.Alpha, true), (BlendMode.Alpha, false), (BlendMode.Replace, false), (BlendMode.Additive, true),
        (BlendMode.Premultiplied, true), (BlendMode.Additive, false), (BlendMode.Premultiplied, false),
    ];

    private readonly TextureStore textures;
    private int rehearsed;
    private SDL_Texture* rehearsalTexture;

    /// <exception cref="StartException">Nothing can draw in the window.</exception>
    public Painter(SDL_Window* window)
    {
        Renderer = SDL_CreateRenderer(window, (byte*)null);
        if (Renderer is null)
            throw new StartException($"Nothing can draw in the window: {SDL_GetError()}. Try --headless.");

        SDL_SetRenderVSync(Renderer, 1);
        textures = new TextureStore(Renderer);
    }

    public SDL_Renderer* Renderer { get; }

    /// <summary>Adds the facts about the graphics.</summary>
    public DeviceProfile Describe(DeviceProfile device)
    {
        var name = SDL_GetRendererName(Renderer) ?? "";
        var isGl = name.StartsWith("opengl", StringComparison.Ordinal);
        var largest = SDL_GetNumberProperty(
            SDL_GetRendererProperties(Renderer), SDL_PROP_RENDERER_MAX_TEXTURE_SIZE_NUMBER, 0);
        return device with
        {
            GraphicsInterface = name,
            GraphicsDeviceName = isGl ? AskGl(GlRenderer) : name,
            GraphicsVendor = isGl ? AskGl(GlVendor) : "",
            GraphicsVersion = isGl ? AskGl(GlVersion) : "",
            MaxTextureSize = largest > 0 ? (int)largest : device.MaxTextureSize,
        };
    }

    /// <summary>Draws a frame in a part of the window, with black around it, and shows it.</summary>
    public void Paint(DrawList list, Letterbox picture)
    {
        var (left, top, (width, height), _) = picture;
        var viewport = new SDL_Rect { x = left, y = top, w = width, h = height };
        SDL_SetRenderViewport(Renderer, &viewport);
        SDL_SetRenderDrawColor(Renderer, 0, 0, 0, byte.MaxValue);
        SDL_RenderClear(Renderer);

        fixed (ScreenVertex* vertices = list.Vertices)
        {
            // A screen vertex is laid out as SDL's own.
            foreach (var (state, _, start, count) in list.Batches)
                SDL_RenderGeometry(Renderer, Apply(state), (SDL_Vertex*)vertices + start, count, null, 0);
        }

        SDL_SetRenderTarget(Renderer, null);
        SDL_RenderPresent(Renderer);
        textures.ReleaseUnwanted();
    }

    /// <summary>
    /// Draws one more kind of batch, in a pixel that the next frame covers, for renderers that make their drawing
    /// code on first use: software OpenGL takes milliseconds for each kind. False once there is none left.
    /// </summary>
    public bool Rehearse()
    {
        if (rehearsed == Rehearsals.Length)
            return false;

        var (blend, isTextured) = Rehearsals[rehearsed++];
        if (isTextured && rehearsalTexture is null)
        {
            rehearsalTexture = SDL_CreateTexture(Renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
                SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, 1, 1);
            var white = uint.MaxValue;
            SDL_UpdateTexture(rehearsalTexture, null, (nint)(&white), sizeof(uint));
        }

        var texture = isTextured ? rehearsalTexture : null;
        var corner = stackalloc SDL_Vertex[3];
        corner[0] = new SDL_Vertex { position = new SDL_FPoint { x = 0, y = 0 } };
        corner[1] = new SDL_Vertex { position = new SDL_FPoint { x = 1, y = 0 }, tex_coord = new SDL_FPoint { x = 1 } };
        corner[2] = new SDL_Vertex { position = new SDL_FPoint { x = 0, y = 1 }, tex_coord = new SDL_FPoint { y = 1 } };
        SetUp(texture, new SDL_Rect { w = 1, h = 1 }, repeats: false, blend);
        SDL_RenderGeometry(Renderer, texture, corner, 3, null, 0);
        SDL_SetRenderClipRect(Renderer, null);
        SDL_FlushRenderer(Renderer);
        return rehearsed < Rehearsals.Length;
    }

    /// <summary>Drops the copies of all textures; they are made again when they are next drawn.</summary>
    public void ForgetTextures() => textures.Clear();

    public void Dispose()
    {
        if (rehearsalTexture is not null)
            SDL_DestroyTexture(rehearsalTexture);
        textures.Clear();
        SDL_DestroyRenderer(Renderer);
    }

    private static string AskGl(uint fact)
    {
        var getString = (delegate* unmanaged<uint, nint>)SDL_GL_GetProcAddress("glGetString");
        return getString is null ? "" : Marshal.PtrToStringUTF8(getString(fact)) ?? "";
    }

    /// <summary>SDL's form of a batch's blending.</summary>
    internal static SDL_BlendMode ToSdl(BlendMode blend) => blend switch
    {
        BlendMode.Premultiplied => SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED,
        BlendMode.Additive => SDL_BlendMode.SDL_BLENDMODE_ADD,
        BlendMode.Replace => SDL_BlendMode.SDL_BLENDMODE_NONE,
        _ => SDL_BlendMode.SDL_BLENDMODE_BLEND,
    };

    /// <summary>SDL's form of a batch's clipping rectangle, in whole pixels.</summary>
    internal static SDL_Rect ToSdl(Rect clip) =>
        new() { x = (int)clip.X, y = (int)clip.Y, w = (int)clip.Width, h = (int)clip.Height };

    /// <summary>What a texture gives beyond its edges: itself again when it repeats, else its edge.</summary>
    internal static SDL_TextureAddressMode EdgesOf(bool repeats) => repeats
        ? SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_WRAP
        : SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP;

    /// <summary>Sets the renderer up for a batch, and returns the batch's texture.</summary>
    private SDL_Texture* Apply(in DrawState state)
    {
        var texture = textures.Get(state.Texture);
        SDL_SetRenderTarget(Renderer, textures.Get(state.Target));
        SetUp(texture, ToSdl(state.Clip), state.Repeats, state.Blend);
        return texture;
    }

    /// <summary>Sets the clipping, the edges and the blending of the next batch, whose texture may be null.</summary>
    private void SetUp(SDL_Texture* texture, SDL_Rect clip, bool repeats, BlendMode blend)
    {
        var edges = EdgesOf(repeats);
        SDL_SetRenderClipRect(Renderer, &clip);
        SDL_SetRenderTextureAddressMode(Renderer, edges, edges);
        if (texture is null)
            SDL_SetRenderDrawBlendMode(Renderer, ToSdl(blend));
        else
            SDL_SetTextureBlendMode(texture, ToSdl(blend));
    }
}
