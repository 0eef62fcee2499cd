namespace Vellaquin.Host;

/// <summary>An interface language. Its name is the language's code in settings, sprite names and requests.</summary>
[Bound]
public enum CountryType
{
    en,
    cn,
    tcn,
    count,
}
