namespace Vellaquin.Host;

public static class UIOutlineExt
{
    /// <summary>Takes "#RRGGBB" or "#RRGGBBAA". Any other text leaves the colour as it was.</summary>
    [Bound]
    public static void ChangeHexColor(this Outline outline, string? hexColor)
    {
        if (Color.TryParseHex(hexColor, out var color))
            outline.EffectColor = color;
        else
            GameLogger.LogWarning($"\"{hexColor}\" is no colour. Write #RRGGBB or #RRGGBBAA.");
    }
}
