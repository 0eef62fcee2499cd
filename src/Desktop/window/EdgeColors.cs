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

    /// <summary>
    /// Gives each transparent black pixel that touches a visible one that one's colour. It stays transparent.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Spread(Span<Color32> colors, int width)
    {
        var pixels = MemoryMarshal.Cast<Color32, uint>(colors);
        for (var start = 0; start < pixels.Length; start += width)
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
