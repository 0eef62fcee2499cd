using System.Globalization;
using System.Text;

namespace Vellaquin.Host;

public static partial class Util
{
    /// <summary>What the log shows in place of a secret.</summary>
    internal const string Hidden = "<hidden>";

    /// <summary>What a dump shows in place of the levels below <see cref="MaxDumpDepth"/>.</summary>
    internal const string TooDeep = "<deeper levels are not shown>";

    /// <summary>What a dump shows in place of the values after its first <see cref="MaxDumpChars"/> characters.</summary>
    internal const string TooLong = "<the rest is not shown>";

    private const int MaxDumpDepth = 256;
    private const int MaxDumpChars = Logger.MaxWaitingChars;
    private const int BytesPerLine = 16;
    private const int BytesPerGroup = 8;

    /// <summary>The fields whose values no dump shows.</summary>
    private static readonly string[] SecretFields = ["token", "fcm_token", "receipt_data"];

    /// <summary>The indentations of the common depths: entry n - 1 holds n tabs.</summary>
    private static readonly string[] kAddTabArr = [.. Enumerable.Range(1, 7).Select(n => new string('\t', n))];

    public static void Log(object obj) => GameLogger.Log(obj.ToString());

    public static void Assert(bool condition)
    {
        if (!condition)
            throw new InvalidOperationException("An assertion failed.");
    }

    /// <summary>Logs a message's tree.</summary>
    public static void DumpObject(SpObject? obj) => DumpObjectWithMsg("", obj);

    public static void DumpObjectWithMsg(string? msg, SpObject? obj)
    {
        if (GameLogger.IsEnabled(LogType.Log))
            Log(DumpAfter(msg ?? "", obj));
    }

    /// <summary>Logs an error with the message that led to it.</summary>
    public static void LogErrorEx(string? msg, Exception? ex, SpObject? obj)
    {
        if (GameLogger.IsEnabled(LogType.Log))
            GameLogger.LogError(DumpAfter($"{msg}\n{ex}\n{ex?.StackTrace}\n", obj));
    }

    /// <summary>Appends a tree, indented by <paramref name="tab"/> tabs, to a buffer or to a new one.</summary>
    /// <returns>The buffer.</returns>
    public static StringBuilder DumpObject(SpObject? obj, int tab, StringBuilder? str)
    {
        str ??= new StringBuilder();
        Dump(obj, tab, 0, str);
        return str;
    }

    /// <summary>Appends the tree of a value that lies <paramref name="depth"/> levels below the value dumped.</summary>
    /// <returns>False once the dump is cut for its size: then nothing more may be written.</returns>
    private static bool Dump(SpObject? obj, int tab, int depth, StringBuilder str)
    {
        // A script can put a value into itself, once or many times over; a log shows the start of such a tree. The
        // levels are counted from the value dumped, so that no indentation that a caller asks for lets the walk go on.
        if (depth > MaxDumpDepth)
            return AddLine(str, Indent(tab, depth), TooDeep);

        if (obj is null)
            return AddText(str, 0, "SpObject obj == null", "");

        if (obj.IsTable())
            return DumpTable(obj, tab, depth, str);

        if (obj.IsArray())
        {
            if (!AddLine(str, Indent(tab, depth), "<array>"))
                return false;
            foreach (var element in obj.AsArray() ?? [])
            {
                if (!Dump(element, tab, depth + 1, str))
                    return false;
            }

            return true;
        }

        var text = obj.Value is null ? "<null>" : Convert.ToString(obj.Value, CultureInfo.InvariantCulture);
        return AddLine(str, Indent(tab, depth), text);
    }

    /// <summary>
    /// Logs the rest of a stream in hexadecimal, as far as the limit of a dump, and leaves the stream at its end.
    /// </summary>
    public static void DumpStream(SpStream stream)
    {
        var lines = new StringBuilder();
        var chunk = new byte[BytesPerLine];
        while (stream.Read(chunk) is > 0 and var count)
        {
            if (!AddText(lines, 0, DumpLine(chunk, count), ""))
            {
                // The rest is only passed over, so that a large stream costs no more than the limit to show.
                var rest = new byte[4096];
                while (stream.Read(rest) > 0)
                {
                }

                break;
            }
        }

        Log(lines);
    }

    /// <summary>The first bytes of a buffer as one line of hexadecimal, in groups of eight.</summary>
    public static string DumpLine(byte[] buf, int count)
    {
        var line = new StringBuilder();
        for (var n = 1; n <= count; n++)
            line.Append($"{buf[n - 1]:X2}").Append(n % BytesPerGroup == 0 && n < count ? " - " : " ");
        return line.Append('\n').ToString();
    }

    /// <summary>
    /// A caller's text followed by a tree, in one buffer. The text counts toward the limit: one that takes the buffer
    /// past it is cut with the line that says so, and then no tree follows.
    /// </summary>
    private static StringBuilder DumpAfter(string text, SpObject? obj)
    {
        if (text.Length + TooLong.Length + 1 <= MaxDumpChars)
            return DumpObject(obj, 0, new StringBuilder(text));

        // The cut keeps the start of the text on its own lines, and never half of a character pair.
        var kept = MaxDumpChars - TooLong.Length - 2;
        if (char.IsHighSurrogate(text[kept - 1]))
            kept--;
        return new StringBuilder(MaxDumpChars).Append(text, 0, kept).Append('\n').Append(TooLong).Append('\n');
    }

    /// <summary>Appends <paramref name="n"/> tabs; nothing for 0 or less.</summary>
    public static void AddTab(StringBuilder str, int n)
    {
        if (n > kAddTabArr.Length)
            str.Append('\t', n);
        else if (n > 0)
            str.Append(kAddTabArr[n - 1]);
    }

    private static bool DumpTable(SpObject table, int tab, int depth, StringBuilder str)
    {
        var members = table.AsSpDict() is { } fields
            ? fields.Keys.Zip(fields.Values, KeyValuePair.Create).Where(member => member.Value is not null)
            : table.AsTable() ?? [];

        if (!AddLine(str, Indent(tab, depth), "<table>"))
            return false;
        var inner = Indent(tab, depth + 1);
        foreach (var (key, value) in members)
        {
            if (!AddLine(str, inner, $"<key : {key}>"))
                return false;
            if (!(SecretFields.Contains(key) ? AddLine(str, inner, Hidden) : Dump(value, tab, depth + 1, str)))
                return false;
        }

        return true;
    }

    /// <summary>
    /// The tabs of a line <paramref name="depth"/> levels into a dump that starts at <paramref name="tab"/>. A line
    /// that they take past the limit is cut by <see cref="AddText"/>, so that no indentation alone fills the memory.
    /// </summary>
    private static long Indent(int tab, int depth) => (long)tab + depth;

    private static bool AddLine(StringBuilder str, long tab, string? text) => AddText(str, tab, text, "\n");

    /// <summary>
    /// Appends one line of a dump, or, when the line with its indentation would take the buffer past
    /// <see cref="MaxDumpChars"/>, the line that says the rest is not shown, in its place and within what is left.
    /// </summary>
    /// <returns>False when the dump was cut: the walk ends there, and writes no line after the cut.</returns>
    private static bool AddText(StringBuilder str, long tab, string? text, string end)
    {
        var indent = Math.Max(tab, 0);
        if (str.Length + indent + (text?.Length ?? 0) + end.Length <= MaxDumpChars)
        {
            AddTab(str, (int)indent);
            str.Append(text).Append(end);
            return true;
        }

        // A buffer that already ends with the cut, as a caller's that dumps into it again, gets no second one.
        if (!EndsWithLine(str, TooLong))
        {
            AddTab(str, (int)Math.Min(indent, Math.Max(MaxDumpChars - str.Length, 0)));
            str.Append(TooLong).Append('\n');
        }

        return false;
    }

    private static bool EndsWithLine(StringBuilder str, string text)
    {
        if (str.Length < text.Length + 1 || str[^1] != '\n')
            return false;

        for (var i = 0; i < text.Length; i++)
        {
            if (str[str.Length - 1 - text.Length + i] != text[i])
                return false;
        }

        return true;
    }
}
