/*
 * Walks a text from front to back and appends a Letter for each character that shows, for
 * TextLayout to place. At each '<', Read offers the tag to Obey, which changes the open colours,
 * sizes or bold depth; MakeLetter then applies the innermost of them. That state lives in fields
 * but is reset by every Read, so one reader serves many texts, one at a time.
 */
using System.Globalization;
using System.Text;

namespace Vellaquin.Engine;

/// <summary>
/// Turns a text into letters, obeying the tags b, color=#RRGGBB(AA) or a colour's name, and size=N. Anything else in
/// angle brackets shows as it stands.
/// </summary>
internal sealed class MarkupReader
{
    private const int LargestSize = 500;

    private readonly Stack<Color32> colors = [];
    private readonly Stack<int> sizes = [];
    private int boldDepth;

    public void Read(in TextSettings settings, List<Letter> letters)
    {
        colors.Clear();
        sizes.Clear();
        boldDepth = 0;

        var rest = settings.Content.AsSpan();
        while (!rest.IsEmpty)
        {
            // For "<b>" end is 2, so Obey gets "b" and reading resumes at 3. When Obey refuses,
            // the '<' falls through and is read as a plain character.
            if (settings.RichText && rest[0] == '<' && rest.IndexOf('>') is > 0 and var end && Obey(rest[1..end]))
            {
                rest = rest[(end + 1)..];
                continue;
            }

            // A lone surrogate decodes to the replacement character with length 1, so the loop
            // still moves on.
            Rune.DecodeFromUtf16(rest, out var rune, out var length);
            if (IsShown(rune))
                letters.Add(MakeLetter(settings, settings.Content.Length - rest.Length, rune));
            rest = rest[length..];
        }
    }

    /// <summary>
    /// Line feed and tab are control characters too, but the layout needs them; others, such as a
    /// carriage return, are dropped.
    /// </summary>
    private static bool IsShown(Rune rune) => rune.Value is '\n' or '\t' ||
        Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format);

    private static Color? ParseColor(ReadOnlySpan<char> text) => text switch
    {
        "white" => Color.White,
        "black" => Color.Black,
        "red" => Color.Red,
        "green" => Color.Green,
        "blue" => Color.Blue,
        "yellow" => Color.Yellow,
        _ => Color.TryParseHex(text, out var color) ? color : null,
    };

    private Letter MakeLetter(in TextSettings settings, int index, Rune rune)
    {
        // The tag only lifts the normal style; any other style stays as set.
        var style = boldDepth > 0 && settings.Style == FontStyle.Normal ? FontStyle.Bold : settings.Style;
        var family = settings.Font?.Family ?? Font.DefaultFamily;
        // Line feeds and tabs borrow the space's glyph but keep their own code point, by which
        // TextLayout breaks lines and finds tab stops.
        var glyph = World.Current.Get<FontLibrary>().Find(family, style, Rune.IsControl(rune) ? ' ' : rune.Value);
        var size = sizes.TryPeek(out var tagged) ? tagged : settings.Size;
        return new Letter(index, rune.Value, glyph, size, colors.Count > 0 ? colors.Peek() : null);
    }

    private bool Obey(ReadOnlySpan<char> tag)
    {
        var equals = tag.IndexOf('=');
        var value = equals < 0 ? [] : tag[(equals + 1)..].Trim('"');
        // The key keeps its '=', so "b=1" or a bare "color" matches no case and shows as text.
        switch (equals < 0 ? tag : tag[..(equals + 1)])
        {
            case "b":
                boldDepth++;
                return true;
            case "/b" when boldDepth > 0:
                boldDepth--;
                return true;
            case "color=" when ParseColor(value) is { } color:
                colors.Push(color);
                return true;
            // With no colour open this returns false, and the stray closing tag shows.
            case "/color":
                return colors.TryPop(out _);
            case "size=" when int.TryParse(value, CultureInfo.InvariantCulture, out var size) && size > 0:
                sizes.Push(Math.Min(size, LargestSize));
                return true;
            case "/size":
                return sizes.TryPop(out _);
            default:
                return false;
        }
    }
}
