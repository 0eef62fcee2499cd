namespace Vellaquin.Desktop;

internal readonly record struct PixelSize(int Width, int Height)
{
    /// <summary>The screen that the game gets unless the player asks for another.</summary>
    public static PixelSize Default => new(1280, 720);
}
