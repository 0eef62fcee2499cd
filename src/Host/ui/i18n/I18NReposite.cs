using System.Globalization;
using System.Text;
using System.Xml.Linq;

namespace Vellaquin.Host;

/// <summary>The string table of the current language. A key that it lacks has the empty text.</summary>
public sealed class I18NReposite
{
    /// <summary>The format that stands in for a missing field of a keyed list.</summary>
    private const uint MissingFieldKey = 14701;

    private static readonly I18NReposite c_instance = new();

    private readonly Dictionary<uint, string> m_stringMap = [];

    private I18NReposite()
    {
    }

    [Bound]
    public static I18NReposite instance => c_instance;

    [Bound]
    public static string GetStr(uint key) => instance.GetString(key);

    /// <summary>The text with its placeholders filled, or as it stands without <paramref name="args"/>.</summary>
    [Bound]
    public static string GetStr(uint key, params object?[]? args) => instance.getResString(key, args);

    [Bound]
    public string GetString(uint key) => m_stringMap.GetValueOrDefault(key, "");

    [Bound]
    public string getResString(uint key) => GetString(key);

    /// <inheritdoc cref="GetStr(uint, object[])"/>
    [Bound]
    public string getResString(uint key, params object?[]? args) =>
        args is null or [] ? GetString(key) : string.Format(CultureInfo.InvariantCulture, GetString(key), args);

    /// <summary>Joins <paramref name="values"/>; one whose flag is set is a key, and stands for its text.</summary>
    [Bound]
    public string getResString(bool[] indices, object?[] values)
    {
        if (indices.Length != values.Length)
            return "";

        var joined = new StringBuilder();
        foreach (var (isKey, value) in indices.Zip(values))
        {
            if (isKey && value is not null)
                joined.Append(GetString(Convert.ToUInt32(value, CultureInfo.InvariantCulture)));
            else
                joined.Append(CultureInfo.InvariantCulture, $"{value}");
        }

        return joined.ToString();
    }

    /// <summary>Picks field <paramref name="key2"/> out of a text such as "1:Gold; 2:Silver".</summary>
    /// <param name="sp1">Separates the fields.</param>
    /// <param name="sp2">Separates a field's number from its text.</param>
    /// <param name="default_output">For a missing field, answer a notice instead of the whole text.</param>
    [Bound]
    public string getSeparateResString(uint key, int key2, char sp1, char sp2, bool default_output)
    {
        if (!m_stringMap.TryGetValue(key, out var text))
            return "";

        foreach (var part in text.Split(sp1, StringSplitOptions.TrimEntries))
        {
            if (part.Split(sp2, StringSplitOptions.TrimEntries) is [var number, var value] &&
                int.Parse(number, CultureInfo.InvariantCulture) == key2)
                return value;
        }

        return default_output ? getResString(MissingFieldKey, key2) : text;
    }

    /// <summary>Replaces the table with the two string resources of the current language.</summary>
    public void init()
    {
        var (first, second) = LocalizationMgr.instance.countryType switch
        {
            CountryType.en => (3702, 3703),
            CountryType.cn => (3705, 3706),
            CountryType.tcn => (3707, 3708),
            _ => (0, 0),
        };
        init(XMLUtil.GetXmlCfg(first), XMLUtil.GetXmlCfg(second));
    }

    /// <summary>
    /// Replaces the table with the entries of two documents. Of two entries with one key the later holds.
    /// </summary>
    /// <exception cref="InvalidDataException">A document or a key is missing or bad.</exception>
    public void init(XElement? strReader, XElement? tipReader)
    {
        m_stringMap.Clear();
        Add(strReader);
        Add(tipReader);
    }

    private void Add(XElement? table)
    {
        foreach (var entry in table?.Elements() ?? throw new InvalidDataException("A string table is missing."))
        {
            if (!uint.TryParse((string?)entry.Attribute("key"), CultureInfo.InvariantCulture, out var key))
                throw new InvalidDataException($"A string table has an entry without a valid key: {entry}");
            if (m_stringMap.ContainsKey(key))
                GameLogger.LogWarning($"The string key {key} is repeated.");

            m_stringMap[key] = ((string?)entry.Attribute("value") ?? "").Replace(@"\r", "\r").Replace(@"\n", "\n");
        }
    }
}
