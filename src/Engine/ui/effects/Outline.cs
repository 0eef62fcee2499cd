namespace Vellaquin.Engine;

/// <summary>
/// Draws a line around the graphic. Glyphs get a true rounded stroke, as wide as the larger of the two distances;
/// anything else gets copies of itself in eight directions.
/// </summary>
public sealed class Outline : Shadow
{
    private const int Directions = 8;

    private protected override void AddBackdrop(VertexStream mesh, ReadOnlySpan<Vertex> original)
    {
        if (Graphic is Text text)
        {
            var width = MathF.Max(MathF.Abs(EffectDistance.X), MathF.Abs(EffectDistance.Y));
            if (width > 0)
                text.AddOutline(mesh, width, EffectColor);
            return;
        }

        for (var i = 0; i < Directions; i++)
        {
            var (x, y) = float.SinCosPi(2f * i / Directions);
            AddCopy(mesh, original, new Vector2(x, y) * EffectDistance);
        }
    }
}
