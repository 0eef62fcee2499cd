namespace Vellaquin.Desktop;

internal readonly record struct PixelSize(int Width, int Height)
{
    /// <summary>The screen that the game gets unless the player asks for another.</summary>
    public static PixelSize Default => new(1280, 720);

    /// <summary>Both sides times a factor, rounded; a factor that is not a positive number counts as 1.</summary>
    public PixelSize Scale(float factor) => float.IsFinite(factor) && factor > 0
        ? new((int)MathF.Round(Width * factor), (int)MathF.Round(Height * factor))
        : this;
}
