namespace Vellaquin.Engine;

/// <summary>What all triangles of a batch have in common.</summary>
/// <param name="Target">What they are drawn into; null for the screen.</param>
/// <param name="Clip">The whole pixels of the target that they may touch, from its top left.</param>
/// <param name="Texture">Null for flat colour.</param>
/// <param name="Repeats">Whether the texture repeats beyond its edges.</param>
public readonly record struct DrawState(
    RenderTexture? Target, Rect Clip, Texture? Texture, BlendMode Blend, bool Repeats);

/// <summary>A run of a <see cref="DrawList"/>'s vertices, three to a triangle, that goes out in one call.</summary>
public record struct DrawBatch(DrawState State, int TextureVersion, int Start, int Count);
