/*
 * Turns the arguments into the settings that Game.Play runs on. Parse throws a StartException for
 * the first error, returns null once a built-in option such as help has answered, and otherwise
 * passes the texts through FullPath, ParseSize and Side. A record from Parse therefore holds
 * absolute paths and a size that is either null or within bounds.
 */
using System.CommandLine;
using System.Globalization;

namespace Vellaquin.Desktop;

/// <summary>The command line.</summary>
/// <param name="Size">The screen in pixels; null to leave it to the program.</param>
internal sealed record PlayOptions(string PackagePath, string DataPath, PixelSize? Size, bool Headless)
{
    private const int SmallestSide = 64;
    private const int LargestSide = 8192;
    private const string Usage = "Run: ./run play --package DIR --data DIR [--size WxH] [--headless]";

    /// <summary>Null when the arguments only asked for help, which has then been printed.</summary>
    /// <exception cref="StartException">An argument is wrong or missing.</exception>
    public static PlayOptions? Parse(string[] args)
    {
        var package = new Option<string>("--package") { Required = true, Description = "The packed game." };
        var data = new Option<string>("--data") { Required = true, Description = "The writable data folder." };
        var size = new Option<string>("--size") { Description = "The screen in pixels, such as 1280x720." };
        var headless = new Option<bool>("--headless") { Description = "Run with no window and no sound." };

        var given = new RootCommand("Plays the game.") { package, data, size, headless }.Parse(args);
        if (given.Errors is [var error, ..])
            throw new StartException($"{error.Message} {Usage}");
        // The command sets no action of its own, so one found here belongs to a built-in option,
        // and invoking it prints the answer.
        if (given.Action is not null)
        {
            given.Invoke();
            return null;
        }

        return new PlayOptions(
            FullPath(given.GetRequiredValue(package)),
            FullPath(given.GetRequiredValue(data)),
            given.GetValue(size) is { } text ? ParseSize(text) : null,
            given.GetValue(headless));
    }

    /// <summary>
    /// The check comes first because Path.GetFullPath throws an ArgumentException for an empty
    /// name. Relative paths are resolved against the current directory.
    /// </summary>
    private static string FullPath(string path) => string.IsNullOrWhiteSpace(path)
        ? throw new StartException($"A folder's name is empty. {Usage}")
        : Path.GetFullPath(path);

    /// <summary>
    /// "1280x720" splits into two sides; "1280" gives one part and "1x2x3" three, and both are
    /// refused.
    /// </summary>
    private static PixelSize ParseSize(string text) =>
        text.Split('x', 'X') is [var width, var height] && Side(width) is { } x && Side(height) is { } y
            ? new PixelSize(x, y)
            : throw new StartException(
                $"\"{text}\" is no size. Give --size as WxH, such as 1280x720, " +
                $"each side from {SmallestSide} to {LargestSide}.");

    /// <summary>
    /// Null for text that is no number, overflows an int or lies outside the inclusive bounds, so
    /// "63" and "-720" fail alike.
    /// </summary>
    private static int? Side(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var side) && side is >= SmallestSide and <= LargestSide
            ? side
            : null;
}
