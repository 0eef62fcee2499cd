/*
 * Makes fuzz inputs by copying a random sample with one or more changes, either to a literal in
 * its text or to its raw bytes. Next chooses between the two, and every choice is drawn from the
 * one Random, so the same seed, samples and number of calls give the same inputs. The changes
 * build new arrays and leave the shared samples as they were.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Vellaquin.Bench;

/// <summary>Damages a sample in a few places.</summary>
internal sealed partial class Mutator(Random random, IReadOnlyList<byte[]> samples)
{
    /// <summary>
    /// An exclusive bound: runs and repeat counts go from 0 to 63.
    /// </summary>
    private const int LongestRun = 64;

    /// <summary>Little-endian integers at the limits, and floats that are huge, tiny or no number.</summary>
    private static readonly byte[][] OddWords =
    [
        .. "00 01 7F 80 FF 0000 FF7F 0080 FFFF 00000000 FFFFFF7F 00000080 FFFFFFFF 00000010 0000C07F 0000807F 01000000"
            .Split(' ').Select(Convert.FromHexString),
    ];

    private static readonly string[] OddNumbers =
    [
        "0", "-1", "0.00001", "32767", "65536", "2147483647", "-2147483648", "9223372036854775808", "1e30", "-1e30",
        "1e999",
    ];

    private static readonly string[] OddLiterals =
    [
        .. OddNumbers, "null", "true", "[]", "{}", "[null]", "\"\"", "\".\"", "\"..\"", "\"/\"", "\"\\u0000\"",
        "\"\\uD800\"", "{", "}", "*", ":", "\n", new string('[', 300), $"\"{new string('x', 5000)}\"",
    ];

    public byte[] Next()
    {
        var bytes = Pick(samples);
        // Judged once, on the sample, so a zero byte that a change brings in does not stop later
        // literal changes.
        var isText = !bytes.Contains((byte)0);
        // Another round follows one time in three, which makes 1.5 changes on average.
        do
        {
            bytes = isText && random.Next(4) > 0 ? ChangeLiteral(bytes) : ChangeBytes(bytes);
        }
        while (random.Next(3) == 0);
        return bytes;
    }

    [GeneratedRegex("""
        "[^"\n]*"(?!:)|-?[0-9][0-9.]*|\b[a-z]+\b(?!")
        """)]
    private static partial Regex Literal();

    private T Pick<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    /// <summary>Mostly leaves a text well-formed, so that the damage gets past its parser.</summary>
    private byte[] ChangeLiteral(byte[] bytes)
    {
        // Bytes that an earlier change left as invalid UTF-8 turn into replacement characters
        // here.
        var text = Encoding.UTF8.GetString(bytes);
        if (Literal().Matches(text) is not { Count: > 0 } literals)
            return bytes;

        var old = Pick(literals);
        // A literal ending in a digit becomes an odd number half the time. Otherwise, three times
        // in four, a non-number is swapped for a literal that likewise does or does not start with
        // a quote. The old literal is in that list too, so it is never empty.
        var other = random.Next(4) switch
        {
            0 => Pick(OddLiterals),
            > 1 when char.IsAsciiDigit(old.Value[^1]) => Pick(OddNumbers),
            _ => Pick([.. literals.Where(literal => (literal.Value[0] == '"') == (old.Value[0] == '"'))]).Value,
        };
        return Encoding.UTF8.GetBytes(text[..old.Index] + other + text[(old.Index + old.Length)..]);
    }

    private byte[] ChangeBytes(byte[] bytes)
    {
        // The position may lie just past the last byte, where an overwrite appends instead.
        var at = random.Next(bytes.Length + 1);
        return random.Next(10) switch
        {
            0 => bytes[..at],
            1 => Splice([], removed: random.Next(LongestRun)),
            2 => Splice(PieceOf(Pick(samples)), removed: 0),
            3 => Splice([.. Enumerable.Repeat(PieceOf(bytes), random.Next(LongestRun)).SelectMany(run => run)], 0),
            < 7 => Overwrite(Pick(OddWords)),
            _ => Overwrite([(byte)(bytes.ElementAtOrDefault(at) ^ (1 << random.Next(8)))]),
        };

        byte[] Overwrite(byte[] piece) => Splice(piece, piece.Length);

        // The removal is clamped to the end: 4 bytes written at 8 of 10 replace the last two and
        // lengthen the input to 12.
        byte[] Splice(byte[] piece, int removed) =>
            [.. bytes.AsSpan(0, at), .. piece, .. bytes.AsSpan(Math.Min(at + removed, bytes.Length))];
    }

    private byte[] PieceOf(byte[] bytes)
    {
        var start = random.Next(bytes.Length + 1);
        return bytes[start..Math.Min(start + random.Next(LongestRun), bytes.Length)];
    }
}
