using System.Globalization;

namespace Vellaquin.Host;

/// <summary>
/// Named texts that a template's author sets for code to read. Of two with one name, the first counts.
/// </summary>
public sealed class ObjectParams : Component
{
    [Authored]
    public ObjectParam[] mParams = [];

    /// <summary>Empty for an unknown name.</summary>
    [Bound]
    public string GetString(string key) => Find(key)?.Value ?? "";

    /// <summary>1 for an unknown name, and 0 for a text that is no integer.</summary>
    [Bound]
    public int GetInt(string key) => GetNumber<int>(key);

    /// <summary>1 for an unknown name, and 0 for a text that is no number.</summary>
    [Bound]
    public float GetFloat(string key) => GetNumber<float>(key);

    /// <summary>True only for the word "true", in any case.</summary>
    [Bound]
    public bool GetBool(string key) => bool.TryParse(GetString(key), out var flag) && flag;

    private ObjectParam? Find(string key) => Array.Find(mParams, param => param.Name == key);

    private T GetNumber<T>(string key)
        where T : INumberBase<T>
    {
        if (Find(key) is not { } param)
            return T.One;
        return T.TryParse(param.Value, CultureInfo.InvariantCulture, out var number) ? number : T.Zero;
    }

    public sealed class ObjectParam
    {
        public string Name = "";
        public string Value = "";
    }
}
