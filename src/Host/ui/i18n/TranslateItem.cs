namespace Vellaquin.Host;

/// <summary>One text of a <see cref="TranslateList"/>, with its key and its format arguments.</summary>
public sealed class TranslateItem
{
    public uint id;
    public string[]? param;
    public Text? text;
}
