/*
 * Builds the quads of a whole, partly filled or bordered image. AddPart and AddSweep work in
 * fractions, and At turns each into a place and a texture coordinate together, so a partial
 * picture is cropped, not squeezed. AddSliced stretches its cells unevenly, so it makes its own
 * cuts instead.
 */
namespace Vellaquin.Engine;

/// <summary>
/// Cuts a picture that is stretched over a rectangle into quads. Its points are fractions of that rectangle.
/// </summary>
internal readonly struct ImageShapes(VertexStream mesh, Rect rect, Color32 color, Rect uv)
{
    private const int Octants = 8;

    /// <summary>Adds up to nine quads. Borders that do not fit shrink together.</summary>
    public static void AddSliced(VertexStream mesh, Rect rect, Color32 color, Sprite sprite, float unitsPerTexel)
    {
        var (low, high) = (sprite.Border.AsVector2(), new Vector2(sprite.Border.Z, sprite.Border.W));
        // The divisor is at least 1, so an axis without borders causes no division by zero.
        // Borders of 10 and 10 in a width of 10 give 0.5: at one unit per texel both shrink to 5,
        // and the empty middle is skipped.
        var room = Vector2.Max(rect.Size, Vector2.Zero) / Vector2.Max(low + high, Vector2.One);
        var scale = Vector2.Min(new Vector2(unitsPerTexel), room);
        var (uv, texel) = (sprite.Uv, Vector2.One / sprite.Texture.Size);
        ReadOnlySpan<Vector2> cuts = [rect.Min, rect.Min + (low * scale), rect.Max - (high * scale), rect.Max];
        ReadOnlySpan<Vector2> uvCuts = [uv.Min, uv.Min + (low * texel), uv.Max - (high * texel), uv.Max];

        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (Cell(cuts, x, y) is { Width: > 0, Height: > 0 } cell)
                    mesh.AddRect(cell, color, Cell(uvCuts, x, y));
            }
        }
    }

    public void AddPart(Rect part) => mesh.AddQuad(
        At(part.Min), At(new Vector2(part.X, part.YMax)), At(part.Max), At(new Vector2(part.XMax, part.Y)));

    public void AddFilled(FillMethod method, float amount, bool reversed)
    {
        // A reversed fill of 0.25 covers 0.75 to 1.
        var start = reversed ? 1 - amount : 0;
        switch (method)
        {
            case FillMethod.Horizontal: AddPart(new Rect(start, 0, amount, 1)); break;
            case FillMethod.Vertical: AddPart(new Rect(0, start, 1, amount)); break;
            default: AddSweep(amount, reversed ? -1 : 1); break;
        }
    }

    private static Rect Cell(ReadOnlySpan<Vector2> cuts, int x, int y) =>
        Rect.FromMinMax(new Vector2(cuts[x].X, cuts[y].Y), new Vector2(cuts[x + 1].X, cuts[y + 1].Y));

    /// <summary>One quad for each quarter that has begun: the centre and three points of the edge.</summary>
    private void AddSweep(float amount, int direction)
    {
        // An amount of 0.3 gives a limit of 2.4, so two quads: 0 to 0.25 turns, and 0.25 to 0.3
        // with its last two points together.
        for (var octant = 0f; octant < amount * Octants; octant += 2)
        {
            mesh.AddQuad(
                At(new Vector2(0.5f)),
                OnEdge(direction * octant / Octants),
                OnEdge(direction * MathF.Min((octant + 1) / Octants, amount)),
                OnEdge(direction * MathF.Min((octant + 2) / Octants, amount)));
        }
    }

    private Vertex OnEdge(float turns)
    {
        // Sine as x puts 0 turns at the top and runs clockwise. The division pushes the point out
        // to the square's edge: an eighth of a turn lands on the corner (1, 1).
        var (x, y) = float.SinCosPi(2 * turns);
        return At(new Vector2(0.5f) + (new Vector2(x, y) / (2 * MathF.Max(MathF.Abs(x), MathF.Abs(y)))));
    }

    private Vertex At(Vector2 point) =>
        new(new Vector3(rect.Min + (rect.Size * point), 0), color, uv.Min + (uv.Size * point));
}
