using System.Runtime.InteropServices;
using SDL;
using Vellaquin.Desktop;
using Vellaquin.Engine;
using static SDL.SDL3;

namespace Vellaquin.Bench;

/// <summary>
/// Frames recorded from the engine, drawn again with nothing between them and SDL: the calls that a frame cannot do
/// without, on copies of its vertices and textures that are ready beforehand.
/// </summary>
internal sealed unsafe class BatchReplay(SDL_Renderer* renderer) : IDisposable
{
    private readonly TextureStore textures = new(renderer);
    private readonly List<(SDL_Vertex[] Vertices, DrawBatch[] Batches)> recorded = [];
    private Frame[] frames = [];
    private int next;

    public int Frames => recorded.Count + frames.Length;

    /// <summary>Keeps a copy of a frame. Its textures are copied by <see cref="Seal"/>.</summary>
    public void Record(DrawList list) =>
        recorded.Add(([.. MemoryMarshal.Cast<ScreenVertex, SDL_Vertex>(list.Vertices)], list.Batches.ToArray()));

    /// <summary>Readies every recorded frame for drawing.</summary>
    public void Seal()
    {
        frames = [.. recorded.Select(frame => new Frame(frame.Vertices, [.. frame.Batches.Select(Ready)]))];
        recorded.Clear();
    }

    /// <summary>Draws the next frame in turn, from the first again after the last, and shows it.</summary>
    public void PlayNext()
    {
        var (vertices, batches) = frames[next];
        next = (next + 1) % frames.Length;

        SDL_PumpEvents();
        SDL_SetRenderViewport(renderer, null);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, byte.MaxValue);
        SDL_RenderClear(renderer);
        fixed (SDL_Vertex* first = vertices)
        {
            foreach (var batch in batches)
            {
                var clip = batch.Clip;
                SDL_SetRenderTarget(renderer, batch.Target);
                SDL_SetRenderClipRect(renderer, &clip);
                SDL_SetRenderTextureAddressMode(renderer, batch.Edges, batch.Edges);
                if (batch.Texture is null)
                    SDL_SetRenderDrawBlendMode(renderer, batch.Blend);
                else
                    SDL_SetTextureBlendMode(batch.Texture, batch.Blend);
                SDL_RenderGeometry(renderer, batch.Texture, first + batch.Start, batch.Count, null, 0);
            }
        }

        SDL_SetRenderTarget(renderer, null);
        SDL_RenderPresent(renderer);
    }

    public void Dispose() => textures.Clear();

    private Batch Ready(DrawBatch batch)
    {
        var (target, clip, texture, blend, repeats) = batch.State;
        return new Batch
        {
            Target = textures.Get(target),
            Texture = textures.Get(texture),
            Clip = Painter.ToSdl(clip),
            Blend = Painter.ToSdl(blend),
            Edges = Painter.EdgesOf(repeats),
            Start = batch.Start,
            Count = batch.Count,
        };
    }

    private readonly record struct Frame(SDL_Vertex[] Vertices, Batch[] Batches);

    private struct Batch
    {
        public SDL_Texture* Target;
        public SDL_Texture* Texture;
        public SDL_Rect Clip;
        public SDL_BlendMode Blend;
        public SDL_TextureAddressMode Edges;
        public int Start;
        public int Count;
    }
}
