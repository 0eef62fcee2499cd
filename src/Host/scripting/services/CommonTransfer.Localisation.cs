namespace Vellaquin.Host;

public static partial class CommonTransfer
{
    /// <summary>Shows an entry of the string table, and keeps it in the interface language.</summary>
    public static void SetText(Text? text, uint id, params object?[]? objs)
    {
        if (text.Exists())
            text.GetOrAddComponent<Translate>().SetText(id, objs);
    }

    /// <summary>
    /// Sets the text as it is. A <see cref="Translate"/> on the object keeps its entry, and shows it again at the next
    /// change of language.
    /// </summary>
    public static void SetText(Text? text, string? str)
    {
        if (text.Exists())
            text.Content = str;
    }

    /// <summary>Shows the interface language's version of a sprite, given by its English name.</summary>
    public static void SetImage(Image? image, string spriteName) => TranslateImage.SetImage(image, spriteName);
}
