namespace Vellaquin.Engine;

/// <summary>A corner of a triangle. <paramref name="Uv"/> runs from 0 to 1, from the texture's bottom left.</summary>
public record struct Vertex(Vector3 Position, Color32 Color, Vector2 Uv)
{
    public static Vertex Lerp(in Vertex a, in Vertex b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Engine.Color.Lerp(a.Color, b.Color, t),
        Vector2.Lerp(a.Uv, b.Uv, t));
}
