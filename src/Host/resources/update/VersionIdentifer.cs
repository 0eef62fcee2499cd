/*
 * Parses, compares and counts up versions of four dot-joined integers. Only the text is stored,
 * and PartsOf reads the numbers from it anew, through tryGetIArr, whenever an operator needs them.
 * Malformed text can therefore sit in an identifier until it is compared or added to, which then
 * throws an ArgumentException.
 */
using System.Globalization;

namespace Vellaquin.Host;

/// <summary>A version, normally four numbers joined by dots.</summary>
public sealed class VersionIdentifer
{
    private const int PartCount = 4;
    private const string BadArgument = "参数错误";

    /// <summary>An identifier without a text.</summary>
    public VersionIdentifer()
    {
    }

    public VersionIdentifer(string? v) =>
        version = string.IsNullOrEmpty(v) ? throw new ArgumentException("输入参数为空") : v;

    public VersionIdentifer(int[] iArr) =>
        version = iArr is { Length: PartCount } ? Join(iArr) : throw new ArgumentException(BadArgument);

    public string? version { get; set; }

    public static bool operator <(VersionIdentifer? a, VersionIdentifer? b) => Compare(a, b) < 0;

    public static bool operator >(VersionIdentifer? a, VersionIdentifer? b) => Compare(a, b) > 0;

    /// <summary>A new identifier whose last number is greater by <paramref name="i"/>.</summary>
    public static VersionIdentifer operator +(VersionIdentifer? v, int i)
    {
        var parts = PartsOf(v ?? throw new ArgumentException("引用为空"), BadArgument);
        parts[^1] += i;
        return new VersionIdentifer(parts);
    }

    public static VersionIdentifer operator +(int i, VersionIdentifer? v) => v + i;

    /// <summary>Counts the last number of <paramref name="v"/> itself up.</summary>
    public static VersionIdentifer operator ++(VersionIdentifer v)
    {
        var next = v + 1;
        // Changes the instance itself, so whoever else holds it sees the new version, whereas +
        // leaves its operand alone.
        v.version = next.version;
        return v;
    }

    /// <summary>Reads a text of exactly four integers.</summary>
    public static bool tryGetIArr(string? v, out int[] iArr)
    {
        iArr = new int[PartCount];
        if (v?.Split('.') is not { Length: PartCount } pieces)
            return false;

        for (var i = 0; i < PartCount; i++)
        {
            // A failed piece leaves 0 and the later ones unread, so the array counts only on true.
            if (!int.TryParse(pieces[i], CultureInfo.InvariantCulture, out iArr[i]))
                return false;
        }

        return true;
    }

    public override string ToString() => version ?? "";

    private static string Join(int[] parts) =>
        string.Join('.', parts.Select(part => part.ToString(CultureInfo.InvariantCulture)));

    private static int[] PartsOf(VersionIdentifer? v, string error) =>
        tryGetIArr(v?.version, out var parts) ? parts : throw new ArgumentException(error);

    private static int Compare(VersionIdentifer? a, VersionIdentifer? b)
    {
        const string Unusable = "参数不能为空";
        return PartsOf(a, Unusable).AsSpan().SequenceCompareTo(PartsOf(b, Unusable));
    }
}
