using System.Globalization;

namespace Vellaquin.Host;

/// <summary>
/// Reads a schema text, cut at braces and line ends. The grammar is small, and the servers' schemas keep to it: a
/// field has a line to itself, a nested type comes before the fields around it and nests only once, and there are no
/// comments. A line of other than three words is skipped.
/// </summary>
public sealed class SpProtoParser(SpProtoParserListener listener)
{
    private static readonly char[] sDelimiters = ['{', '}', '\n'];
    private static readonly char[] sSpace = [' ', '\t', '\n'];
    private static readonly char[] sFieldSpace = [' ', '\t', '\n', ':'];

    private readonly SpProtoParserListener mListener = listener;
    private SpProtocol? mCurrentProtocol;
    private SpType? mCurrentType;
    private SpType? mLastType;

    public static string PreProcess(string text) => text.Replace("\r", "").Trim();

    /// <summary>Reads a whole schema. A tag that is no number in range raises an error.</summary>
    public void Parse(string text)
    {
        (mCurrentProtocol, mCurrentType, mLastType) = (null, null, null);
        Scan(PreProcess(text), 0);
    }

    public void Parse(Stream stream)
    {
        using var reader = new StreamReader(stream, leaveOpen: true);
        Parse(reader.ReadToEnd());
    }

    public void Scan(string text, int start)
    {
        var pending = new List<SpField?>();
        for (int end; (end = text.IndexOfAny(sDelimiters, start)) >= 0; start = end + 1)
        {
            switch (text[end])
            {
                case '{':
                    OpenBlock(text[start..end].Trim());
                    break;
                case '}':
                    CloseBlock(pending);
                    break;
                default:
                    ReadField(text[start..end], pending);
                    break;
            }
        }
    }

    private static void ReadField(string line, List<SpField?> pending)
    {
        if (line.Split(sFieldSpace, StringSplitOptions.RemoveEmptyEntries) is not [var name, var tagText, var type])
            return;

        var tag = short.Parse(tagText, CultureInfo.InvariantCulture);
        var isArray = type[0] == '*';
        while (pending.Count <= tag)
            pending.Add(null);
        pending[tag] = new SpField(name, tag, isArray ? type[1..] : type, isArray);
    }

    private void OpenBlock(string header)
    {
        switch (header.Split(sSpace))
        {
            case [_]:
                (mLastType, mCurrentType) = (mCurrentType, new SpType(FullTypeName(header)));
                break;
            case [var name, var tag]:
                mCurrentProtocol = new SpProtocol(name, int.Parse(tag, CultureInfo.InvariantCulture));
                break;
            default:
                mCurrentProtocol = null;
                break;
        }
    }

    private string FullTypeName(string header)
    {
        if (header.StartsWith('.'))
            return header[1..];

        var name = mCurrentType is null ? header : $"{mCurrentType.Name}.{header}";
        return mCurrentProtocol is null ? name : $"{mCurrentProtocol.Name}.{name}";
    }

    private void CloseBlock(List<SpField?> pending)
    {
        if (mCurrentType is { } type)
        {
            type.Fields = [.. pending];
            pending.Clear();
            mListener.OnNewType(type);
            mCurrentProtocol?.AddType(type);
            (mCurrentType, mLastType) = (mLastType, null);
        }
        else if (mCurrentProtocol is { } protocol)
        {
            mListener.OnNewProtocol(protocol);
            mCurrentProtocol = null;
        }
    }
}
