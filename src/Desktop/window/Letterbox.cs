using System.Numerics;

namespace Vellaquin.Desktop;

/// <summary>
/// The largest part of a window, in its middle, that has the proportions of the game's screen. In pixels.
/// </summary>
internal readonly record struct Letterbox(int Left, int Top, PixelSize Size, PixelSize Screen)
{
    public static Letterbox Fit(PixelSize screen, PixelSize window)
    {
        var scale = Math.Min((double)window.Width / screen.Width, (double)window.Height / screen.Height);
        var width = Math.Max(1, (int)Math.Round(screen.Width * scale));
        var height = Math.Max(1, (int)Math.Round(screen.Height * scale));
        return new((window.Width - width) / 2, (window.Height - height) / 2, new PixelSize(width, height), screen);
    }

    /// <summary>
    /// From a window pixel, counted from the top left, to the game's screen, counted from the bottom left.
    /// </summary>
    public Vector2 ToScreen(Vector2 pixel) => new(
        (pixel.X - Left) * Screen.Width / Size.Width,
        Screen.Height - ((pixel.Y - Top) * Screen.Height / Size.Height));
}
