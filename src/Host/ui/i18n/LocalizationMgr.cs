namespace Vellaquin.Host;

/// <summary>Holds the interface language and switches it.</summary>
public sealed class LocalizationMgr
{
    private static readonly string[] countryEnds = [.. Enum.GetNames<CountryType>().Select(name => "_" + name)];
    private static LocalizationMgr? s_instance;

    private CountryType m_countryType;

    [Bound]
    public LocalizationMgr()
    {
    }

    [Bound]
    public static LocalizationMgr instance => s_instance ??= new LocalizationMgr();

    /// <summary>The language. Setting it reloads nothing: <see cref="OnSelectLanguage"/> does that.</summary>
    [Bound]
    public CountryType countryType
    {
        get => m_countryType;
        set => m_countryType = value;
    }

    /// <summary>Every run starts in English, whatever the device's country or the last choice.</summary>
    public void Init()
    {
        m_countryType = CountryType.en;
        GameLogger.LogYellow("CountryType = " + m_countryType);
    }

    /// <summary>Stores the choice, reloads the string table and raises <c>ON_LANGUAGE_CHANGE</c>.</summary>
    [Bound]
    public void OnSelectLanguage(CountryType countryType)
    {
        m_countryType = countryType;
        GData.Set(GDataType.Country, countryType.ToString());
        GameLogger.Log("OnSelectLanguage CountryType = " + countryType);

        var resources = ResourceManager.instance;
        resources.OnLanguageChange(0, () => resources.OnLanguageChange(MySceneManager.CurrScene, Announce));
    }

    /// <summary>The suffix that marks a sprite or texture of the current language, such as "_cn".</summary>
    public string GetCurrCountryEnd() => GetCountryEnd(m_countryType);

    public string GetCountryEnd(CountryType type) => countryEnds[(int)type];

    /// <summary>Like <see cref="GetCurrCountryEnd"/>, but empty for English.</summary>
    public string GetLanguageSuffix() => m_countryType == CountryType.en ? "" : "_" + m_countryType;

    /// <summary>Whether a file name, up to its first dot, ends in the suffix of any language.</summary>
    public bool IsCountry(string name) => countryEnds.Any(suffix => StemEndsWith(name, suffix));

    /// <summary>Whether a file name, up to its first dot, ends in the suffix of the current language.</summary>
    public bool IsCurrCountry(string name) => StemEndsWith(name, GetCurrCountryEnd());

    private static void Announce()
    {
        I18NReposite.instance.init();
        EventDispatcher.GameWorld.DispatchEvent(GameWorldCommand.ON_LANGUAGE_CHANGE, []);
    }

    private static bool StemEndsWith(string name, string suffix) =>
        name.Split('.')[0].EndsWith(suffix, StringComparison.Ordinal);
}
