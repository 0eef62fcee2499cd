using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>
/// A picture in memory: rows from the top down, four bytes to a pixel (red, green, blue, straight alpha).
/// </summary>
public partial class Texture : Asset
{
    private Range? changedRows;

    /// <summary>Makes a transparent texture.</summary>
    public Texture(int width, int height) =>
        (Width, Height, Pixels) = (width, height, new byte[checked(width * height * 4)]);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 Size => new(Width, Height);

    public byte[] Pixels { get; private set; }

    /// <summary><see cref="Pixels"/>, one colour to a pixel.</summary>
    public Span<Color32> Colors => MemoryMarshal.Cast<byte, Color32>(Pixels.AsSpan());

    /// <summary>Changes with the pixels, so that whoever draws the texture knows when to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after writing to <see cref="Pixels"/>.</summary>
    public void MarkChanged()
    {
        changedRows = ..Height;
        Version++;
    }

    /// <summary>Call after writing to some rows of <see cref="Pixels"/> only.</summary>
    public void MarkChanged(int firstRow, int rowCount)
    {
        var known = changedRows ?? (firstRow..firstRow);
        changedRows = Math.Min(known.Start.Value, firstRow)..Math.Max(known.End.Value, firstRow + rowCount);
        Version++;
    }

    /// <summary>
    /// The rows that have changed since the last call, if any; for the one who keeps a copy of the texture.
    /// </summary>
    public Range? TakeChangedRows()
    {
        var rows = changedRows;
        changedRows = null;
        return rows;
    }

    private protected override void Release() => Pixels = [];
}
