/*
 * Places pictures in rows on one atlas texture and then draws them. TryAdd records positions
 * without touching pixels, and Draw and Frames work from those records. Call these two after the
 * last TryAdd, because a new row changes Height, on which both depend. Positions are kept from the
 * top of the page, while the frames' rectangles count from the bottom.
 */
using System.Runtime.InteropServices;

namespace Vellaquin.Tools;

/// <summary>One texture of an atlas, filled in rows. It fills best when the tallest pictures come first.</summary>
internal sealed class AtlasPage(int width)
{
    public const int MaxSide = 4096;

    /// <summary>
    /// How far each picture's edge is repeated around it, so that filtering never picks up a neighbour.
    /// </summary>
    public const int Margin = 2;

    private readonly List<Row> rows = [];
    private readonly List<(Picture Picture, int X, int Y)> placed = [];

    private int Height => rows.Sum(row => row.Height);

    /// <summary>The room that a picture takes.</summary>
    public static (int Width, int Height) CellOf(Picture picture) =>
        (picture.Pixels.Width + (2 * Margin), picture.Pixels.Height + (2 * Margin));

    public bool TryAdd(Picture picture)
    {
        var cell = CellOf(picture);
        // Takes the first row that is tall enough and has width left, even if later rows were
        // begun since.
        var row = rows.Find(row => cell.Height <= row.Height && row.Used + cell.Width <= width);
        if (row is null)
        {
            // Refusing here leaves the page unchanged, so the caller can try another. The width of
            // a new row is not tested: the caller must pass a page width no smaller than its
            // widest cell.
            if (Height + cell.Height > MaxSide)
                return false;
            rows.Add(row = new Row(Height, cell.Height));
        }

        placed.Add((picture, row.Used + Margin, row.Top + Margin));
        row.Used += cell.Width;
        return true;
    }

    public IEnumerable<SpriteFrame> Frames(int page) => placed.Select(place =>
    {
        var ((_, pixels, border, density), x, y) = place;
        // Flips the vertical axis: on a page 100 high, a picture 30 high placed at y = 2 gets 100
        // - 2 - 30 = 68.
        var rect = new Rect(x, Height - y - pixels.Height, pixels.Width, pixels.Height);
        return new SpriteFrame(place.Picture.Name, page, rect, border, density);
    });

    public Texture Draw()
    {
        // The texture is as wide as its fullest row, which may be less than the width allowed.
        var page = new Texture(rows.Max(row => row.Used), Height);
        foreach (var (picture, x, y) in placed)
            Stamp(picture.Pixels, page, x, y);
        return page;
    }

    private static void Stamp(Texture picture, Texture page, int x, int y)
    {
        // Lines outside the picture are clamped to its first or last line, which fills the margins
        // above and below. As the side margins are filled on those lines too, the corners get the
        // corner pixels' colour.
        for (var line = -Margin; line < picture.Height + Margin; line++)
        {
            var from = LineOf(picture, Math.Clamp(line, 0, picture.Height - 1));
            var to = LineOf(page, y + line);
            from.CopyTo(to[x..]);
            to.Slice(x - Margin, Margin).Fill(from[0]);
            to.Slice(x + from.Length, Margin).Fill(from[^1]);
        }
    }

    private static Span<uint> LineOf(Texture texture, int y) =>
        MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan()).Slice(y * texture.Width, texture.Width);

    private sealed record Row(int Top, int Height)
    {
        public int Used { get; set; }
    }
}
