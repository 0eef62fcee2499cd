using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>
/// Filtering mixes the colour of a transparent pixel into its neighbours. Decoders leave such pixels black, which
/// would draw a dark fringe around every shape.
/// </summary>
internal static class EdgeColors
{
    private const uint ColorBits = 0x00FFFFFF;

    /// <summary>A picture of this many pixels or more is shared out among threads, in bands of rows.</summary>
    private const int SharedPixels = 1 << 20;

    private const int BandRows = 64;

    /// <summary>
    /// Gives each transparent black pixel that touches a visible one that one's colour. It stays transparent.
    /// </summary>
    public static unsafe void Spread(Span<Color32> colors, int width)
    {
        // Sharing allocates, which the small changes of a running game, such as new glyphs, should not.
        var rows = colors.Length / width;
        if (colors.Length < SharedPixels || rows < 2 * BandRows)
        {
            SpreadRows(MemoryMarshal.Cast<Color32, uint>(colors), width, 0, rows);
            return;
        }

        // A band reads the rows beside it while another thread may be writing them. Either way it reads a pixel that
        // stays transparent, which never lends its colour, so the bands agree with one pass over the whole.
        fixed (Color32* first = colors)
        {
            var (start, length) = ((nint)first, colors.Length);
            Parallel.For(0, (rows + BandRows - 1) / BandRows, band => SpreadRows(
                new Span<uint>((void*)start, length), width, band * BandRows, Math.Min(rows, (band + 1) * BandRows)));
        }
    }

    private static void SpreadRows(Span<uint> pixels, int width, int firstRow, int endRow)
    {
        for (var start = firstRow * width; start < endRow * width; start += width)
        {
            var row = pixels.Slice(start, width);
            var above = start > 0 ? pixels.Slice(start - width, width) : row;
            var below = start + width < pixels.Length ? pixels.Slice(start + width, width) : row;
            for (var x = row.IndexOf(0u); x >= 0 && x < width; x++)
            {
                if (row[x] != 0)
                    continue;

                // Alpha is the top byte, so the greatest neighbour is the most opaque.
                var strongest = Math.Max(Greatest(row, x), Math.Max(Greatest(above, x), Greatest(below, x)));
                if (strongest > ColorBits)
                    row[x] = strongest & ColorBits;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Greatest(ReadOnlySpan<uint> row, int x) =>
        Math.Max(row[x], Math.Max(row[Math.Max(x - 1, 0)], row[Math.Min(x + 1, row.Length - 1)]));
}
