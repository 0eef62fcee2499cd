namespace Vellaquin.Engine;

/// <summary>Where a line of text may end.</summary>
internal static class LineBreaks
{
    private const string NeverFirst = ",.!?:;)]}%，。、！？：；）】》」』〉”’…～％";
    private const string NeverLast = "([{$（【《「『〈“‘￥";

    /// <summary>After a blank or a hyphen, and around Chinese characters except next to their punctuation.</summary>
    public static bool IsAllowed(in Letter before, in Letter after)
    {
        if (before.IsBlank)
            return true;
        if (IsIn(NeverFirst, after.CodePoint) || IsIn(NeverLast, before.CodePoint))
            return false;
        return IsIdeographic(before.CodePoint) || IsIdeographic(after.CodePoint) ||
            (before.CodePoint == '-' && after.CodePoint is < '0' or > '9');
    }

    private static bool IsIn(string set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);

    private static bool IsIdeographic(int codePoint) => codePoint
        is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF)
        or (>= 0x20000 and <= 0x3FFFF);
}
