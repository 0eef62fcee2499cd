/*
 * Draws the moving squares of a Swarm without scene objects or the engine's batching. The
 * constructor fills in what no frame changes: colours, texture coordinates and the index list.
 * Each Draw then advances a frame counter, rewrites the vertex positions and presents the result.
 */
using System.Numerics;
using SDL;
using Vellaquin.Desktop;
using Vellaquin.Engine;
using static SDL.SDL3;

namespace Vellaquin.Bench;

/// <summary>The picture of a <see cref="Swarm"/>, handed straight to SDL in one call.</summary>
internal sealed unsafe class BareQuads
{
    private static readonly Vector2[] Corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
    private static readonly int[] QuadIndices = [0, 1, 2, 2, 3, 0];

    private readonly SDL_Renderer* renderer;
    private readonly SDL_Texture* texture;
    private readonly SDL_Vertex[] vertices;
    private readonly int[] indices;
    private int frame;

    public BareQuads(SDL_Renderer* renderer, int count, Texture picture)
    {
        this.renderer = renderer;
        texture = new TextureStore(renderer).Get(picture);
        vertices = new SDL_Vertex[count * 4];
        // Quad 1 gets 4, 5, 6, 6, 7, 4: two triangles over its own four vertices.
        indices = [.. Enumerable.Range(0, count).SelectMany(quad => QuadIndices.Select(i => (quad * 4) + i))];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i].color = new SDL_FColor { r = 1, g = 1, b = 1, a = 1 };
            vertices[i].tex_coord = ToPoint(Corners[i % 4]);
        }
    }

    public void Draw()
    {
        // Swarm.Step counts and wraps in the same way, so equal numbers of calls give equal
        // positions.
        frame = (frame + 1) % 100_000;
        var middle = new Vector2(PixelSize.Default.Width - Swarm.Side, PixelSize.Default.Height - Swarm.Side) / 2;
        for (var quad = 0; quad < vertices.Length / 4; quad++)
        {
            // Place counts y upwards and SDL counts it downwards. Image 0 in frame 1 is at (-617,
            // -338), which lands 338 below the middle.
            var topLeft = middle + (Swarm.Place(quad, frame) * new Vector2(1, -1));
            for (var corner = 0; corner < 4; corner++)
                vertices[(quad * 4) + corner].position = ToPoint(topLeft + (Corners[corner] * Swarm.Side));
        }

        SDL_SetRenderClipRect(renderer, null);
        SDL_RenderClear(renderer);
        // SDL reads through raw pointers, so the arrays must not be moved by the garbage collector
        // during the call.
        fixed (SDL_Vertex* vertexData = vertices)
        fixed (int* indexData = indices)
            SDL_RenderGeometry(renderer, texture, vertexData, vertices.Length, indexData, indices.Length);
        SDL_RenderPresent(renderer);
    }

    private static SDL_FPoint ToPoint(Vector2 point) => new() { x = point.X, y = point.Y };
}
