namespace Vellaquin.Host;

public static class GlobalFont
{
    /// <summary>
    /// The font of the login texts that are built in code; while it is null they keep the default font.
    /// </summary>
    public static Font? fontUIB { get; set; }
}
