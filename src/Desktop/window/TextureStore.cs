/*
 * Keeps a renderer texture for each engine texture it is asked for, and refreshes it from the rows
 * that changed. Get finds or adds the copy, reallocates it when the size differs, then uploads;
 * Painter calls ReleaseUnwanted once a frame is presented. The weak table finds a copy without
 * keeping its texture alive, while the list holds the handles so that they can still be freed
 * after the texture is collected. SDL destroys textures with their renderer, so Clear must run
 * before that.
 */
using System.Runtime.CompilerServices;
using SDL;
using Vellaquin.Engine;
using static SDL.SDL3;

namespace Vellaquin.Desktop;

/// <summary>
/// The renderer's copies of the engine's textures. A copy goes when its texture is destroyed or collected.
/// </summary>
internal sealed unsafe class TextureStore(SDL_Renderer* renderer)
{
    private readonly ConditionalWeakTable<Texture, Copy> byTexture = [];
    private readonly List<Copy> copies = [];

    public int Count => copies.Count;

    /// <summary>The up-to-date copy of a texture. Null for none, and for one that the renderer cannot hold.</summary>
    public SDL_Texture* Get(Texture? texture)
    {
        if (texture is null)
            return null;

        var changedRows = texture.TakeChangedRows();
        if (!byTexture.TryGetValue(texture, out var copy))
        {
            copies.Add(copy = new Copy(texture));
            byTexture.Add(texture, copy);
        }

        // A new copy has a null Size, which equals no real one, so the first request allocates and
        // uploads all rows.
        if (copy.Size != new PixelSize(texture.Width, texture.Height))
        {
            Allocate(copy, texture);
            changedRows = Range.All;
        }

        // A render texture gets its pixels by being drawn to, so none are uploaded over them.
        if (changedRows is { } rows && copy.Handle is not null && texture is not RenderTexture)
            Upload(copy.Handle, texture, rows);
        return copy.Handle;
    }

    public void ReleaseUnwanted()
    {
        for (var i = copies.Count - 1; i >= 0; i--)
        {
            if (copies[i].Source.TryGetTarget(out var texture) && !texture.IsDestroyed)
                continue;

            copies[i].Free();
            copies.RemoveAt(i);
        }
    }

    public void Clear()
    {
        copies.ForEach(copy => copy.Free());
        copies.Clear();
        byTexture.Clear();
    }

    private static void Upload(SDL_Texture* handle, Texture texture, Range rows)
    {
        // Rows 2..5 of a texture 4 wide give first 2 and count 3, so 12 colours from index 8.
        var (first, count) = rows.GetOffsetAndLength(texture.Height);
        var area = new SDL_Rect { y = first, w = texture.Width, h = count };
        EdgeColors.Spread(texture.Colors.Slice(first * texture.Width, count * texture.Width), texture.Width);
        fixed (Color32* pixels = texture.Colors[(first * texture.Width)..])
            SDL_UpdateTexture(handle, &area, (nint)pixels, texture.Width * sizeof(Color32));
    }

    private void Allocate(Copy copy, Texture texture)
    {
        var access = texture is RenderTexture
            ? SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET
            : SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC;
        copy.Free();
        // Recorded even when creation fails, so that the error is logged once per size and not at
        // every draw.
        copy.Size = new PixelSize(texture.Width, texture.Height);
        copy.Handle = SDL_CreateTexture(
            renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, access, texture.Width, texture.Height);
        if (copy.Handle is null)
            Log.Error($"The texture \"{texture.Name}\" cannot be drawn: {SDL_GetError()}");
    }

    private sealed class Copy(Texture source)
    {
        public WeakReference<Texture> Source { get; } = new(source);

        public SDL_Texture* Handle { get; set; }

        public PixelSize? Size { get; set; }

        public void Free()
        {
            if (Handle is not null)
                SDL_DestroyTexture(Handle);
            Handle = null;
        }
    }
}
