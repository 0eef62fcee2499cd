namespace Vellaquin.Host;

/// <summary>A list of named web addresses. This build lists none.</summary>
public sealed class UrlConfigFile
{
    public static string? GetUrlByName(string name) => null;
}

/// <summary>One address of a <see cref="UrlConfigFile"/>.</summary>
public sealed record UrlConfigItem(string name, string url);
