using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>
/// The places of a text's letters, in local units. They do not depend on the output's size, so lines break alike in
/// every window.
/// </summary>
internal sealed partial class TextLayout
{
    // The same for all fonts, so that a fallback does not move a line. They put capitals in the middle of it.
    private const float Ascent = 0.96f;
    private const float Descent = 0.24f;

    /// <summary>Slack for rounding, so that a text fits a rectangle of its own measured size.</summary>
    private const float Tolerance = 0.01f;

    private readonly MarkupReader reader = new();
    private readonly List<Letter> letters = [];
    private readonly List<Line> lines = [];
    private TextSettings settings;
    private float shrink;
    private bool splitsWord;

    /// <summary>The size of the block of lines.</summary>
    public Vector2 Size { get; private set; }

    private Span<Letter> Letters => CollectionsMarshal.AsSpan(letters);

    private bool Fits =>
        !splitsWord && Size.X <= settings.Area.Width + Tolerance && Size.Y <= settings.Area.Height + Tolerance;

    /// <summary>Lays the text out, unless the settings are those of the last call.</summary>
    public TextLayout Update(in TextSettings wanted)
    {
        if (wanted == settings)
            return this;

        settings = wanted;
        letters.Clear();
        reader.Read(settings, letters);
        shrink = 1;
        BreakLines();

        // One size at a time, but in strides through huge ones, of which there may be two thousand million.
        for (var size = settings.Size - 1; size >= settings.MinSize && size > 0 && !Fits; size -= 1 + (size / 256))
        {
            shrink = (float)size / settings.Size;
            BreakLines();
        }

        if (settings.Truncate)
            DropOverflow();
        Align();
        return this;
    }

    /// <summary>The caret's rectangle before the character at an index of the text.</summary>
    public Rect GetCaret(int index)
    {
        var letter = 0;
        while (letter < lines[^1].End && letters[letter].Index < index)
            letter++;

        var number = lines.Count - 1;
        while (lines[number].Start > letter)
            number--;

        var line = lines[number];
        var x = letter < line.End ? letters[letter].Pen.X
            : letter > line.Start ? letters[letter - 1].Pen.X + letters[letter - 1].Advance
            : line.Origin.X;
        return new Rect(x, line.Origin.Y - (Descent * line.Size), 0, (Ascent + Descent) * line.Size);
    }

    /// <summary>The index in the text of the caret place nearest to a point.</summary>
    public int GetIndexAt(Vector2 point)
    {
        var number = 0;
        while (number < lines.Count - 1 && point.Y < lines[number].Origin.Y - (Descent * lines[number].Size))
            number++;

        var line = lines[number];
        foreach (var letter in Letters[line.Start..line.End])
        {
            if (letter.CodePoint == '\n' || point.X < letter.Pen.X + (letter.Advance / 2))
                return letter.Index;
        }

        return line.End < letters.Count ? letters[line.End].Index : settings.Content.Length;
    }

    private void BreakLines()
    {
        lines.Clear();
        splitsWord = false;
        var start = 0;
        do
        {
            AddLine(start, FillLine(start));
            start = lines[^1].End;
        }
        while (start < letters.Count);

        if (letters is [.., { CodePoint: '\n' }])
            AddLine(start, start);
        Measure();
    }

    /// <summary>Places letters from the left for as long as they fit, and returns where the next line starts.</summary>
    private int FillLine(int start)
    {
        var all = Letters;
        var (x, lastBreak) = (0f, start);
        for (var i = start; i < all.Length; i++)
        {
            ref var letter = ref all[i];
            if (i > start && all[i - 1].Glyph.Face == letter.Glyph.Face)
                x += letter.Glyph.Face.Kerning(all[i - 1].Glyph.Id, letter.Glyph.Id) * letter.Size * shrink;
            (letter.Pen, letter.Advance) = (new Vector2(x, 0), AdvanceOf(letter, x));
            x += letter.Advance;

            if (letter.CodePoint == '\n')
                return i + 1;
            if (i == start || letter.IsBlank || !settings.Wrap)
                continue;
            if (LineBreaks.IsAllowed(all[i - 1], letter))
                lastBreak = i;
            if (x > settings.Area.Width + Tolerance)
            {
                splitsWord |= lastBreak == start;
                return lastBreak == start ? i : lastBreak;
            }
        }

        return all.Length;
    }

    private float AdvanceOf(in Letter letter, float x)
    {
        var advance = letter.Glyph.Advance * letter.Size * shrink;
        var stop = advance * settings.TabSize;
        return letter.CodePoint == '\t' && stop > 0 ? stop - (x % stop) : advance;
    }

    private void AddLine(int start, int end)
    {
        var (width, size) = (0f, start == end ? settings.Size * shrink : 0);
        foreach (var letter in Letters[start..end])
        {
            size = MathF.Max(size, letter.Size * shrink);
            if (!letter.IsBlank)
                width = letter.Pen.X + letter.Advance;
        }

        var baseline = lines is [.., var above]
            ? above.Origin.Y - (((Descent * above.Size) + (Ascent * size)) * settings.LineSpacing)
            : -Ascent * size;
        lines.Add(new Line(start, end, width, size, new Vector2(0, baseline)));
    }

    private void Measure()
    {
        var width = 0f;
        foreach (var line in lines)
            width = MathF.Max(width, line.Width);
        Size = new Vector2(width, (Descent * lines[^1].Size) - lines[^1].Origin.Y);
    }

    private void DropOverflow()
    {
        while (lines.Count > 1 && Size.Y > settings.Area.Height + Tolerance)
        {
            lines.RemoveAt(lines.Count - 1);
            Measure();
        }
    }

    /// <summary>Moves the lines, which hang from (0, 0) so far, to their places in the area.</summary>
    private void Align()
    {
        var (row, column) = Math.DivRem((int)settings.Anchor, 3);
        var slack = settings.Area.Size - Size;
        var topLeft = new Vector2(settings.Area.X + (slack.X * column / 2), settings.Area.YMax - (slack.Y * row / 2));
        var lineShare = ((int?)settings.Alignment ?? column) / 2f;
        foreach (ref var line in CollectionsMarshal.AsSpan(lines))
        {
            line.Origin += topLeft + new Vector2((Size.X - line.Width) * lineShare, 0);
            foreach (ref var letter in Letters[line.Start..line.End])
                letter.Pen += line.Origin;
        }
    }

    /// <param name="Size">The largest font size in the line.</param>
    /// <param name="Origin">The left end of its baseline.</param>
    private record struct Line(int Start, int End, float Width, float Size, Vector2 Origin);
}
