using System.Buffers.Binary;
using System.Globalization;

namespace Vellaquin.Testing;

/// <summary>The game's window on a <see cref="VirtualDisplay"/>. Points are its pixels, from the top left.</summary>
public sealed class RealWindow(VirtualDisplay display, string id, ChildProcess? program)
{
    /// <summary>Presses and releases with no time between.</summary>
    public void Click(int x, int y) => Do([.. MoveTo(x, y), "mousedown", "1", "mouseup", "1"]);

    public void Drag(int fromX, int fromY, int toX, int toY) => Do(
    [
        .. MoveTo(fromX, fromY), "mousedown", "1",
        .. MoveTo((fromX + toX) / 2, (fromY + toY) / 2), .. MoveTo(toX, toY), "mouseup", "1",
    ]);

    /// <param name="notches">Positive turns the wheel away from the player.</param>
    public void Scroll(int x, int y, int notches) =>
        Do([.. MoveTo(x, y), "click", "--repeat", $"{Math.Abs(notches)}", "--delay", "0", notches > 0 ? "4" : "5"]);

    public void Type(string text) => Do("type", "--", text);

    /// <param name="key">As X names it: "Return", "BackSpace", "F12".</param>
    public void Press(string key) => Do("key", key);

    public void Resize(int width, int height) =>
        Do("windowmove", id, "0", "0", "windowsize", id, $"{width}", $"{height}");

    /// <summary>Does what the close button of a window's frame does.</summary>
    public void Close() => WindowManager.AskToClose(display.Name, nint.Parse(id, CultureInfo.InvariantCulture));

    public Texture Screenshot()
    {
        using var folder = new TempFolder();
        display.Run("xwd", "-silent", "-nobdrs", "-id", id, "-out", folder["window.xwd"]);
        return Decode(File.ReadAllBytes(folder["window.xwd"]));
    }

    /// <summary>Returns the first screenshot that meets a condition. A failure keeps the last one as a file.</summary>
    /// <param name="what">What the test is waiting to see.</param>
    public Texture WaitFor(string what, Func<Texture, bool> condition)
    {
        Texture shot = null!;
        Eventually.True(
            () => program is { HasExited: true } || condition(shot = Screenshot()),
            () => $"The window never showed {what}. See {shot.Keep(what)}. The log ends with:\n{program?.Tail}");
        Assert.False(program is { HasExited: true }, $"The program ended before it showed {what}:\n{program?.Tail}");
        return shot;
    }

    public void WaitForColor(int x, int y, Color expected) =>
        WaitFor($"{((Color32)expected).ToHex()} at {x}, {y}", shot => shot.Shows(x, y, expected));

    /// <summary>
    /// Reads a window dump: a header of big-endian words, a colour table, then rows of blue, green, red, spare.
    /// </summary>
    private static Texture Decode(byte[] dump)
    {
        const int ColorEntryBytes = 12;

        int Word(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(index * 4));

        var (headerBytes, width, height, rowBytes, colorEntries) = (Word(0), Word(4), Word(5), Word(12), Word(19));
        var rows = dump.AsSpan(headerBytes + (colorEntries * ColorEntryBytes));
        var picture = new Texture(width, height);
        var colors = picture.Colors;
        for (var i = 0; i < colors.Length; i++)
        {
            var pixel = rows[((i / width * rowBytes) + (i % width * 4))..];
            colors[i] = new Color32(pixel[2], pixel[1], pixel[0]);
        }

        return picture;
    }

    private string[] MoveTo(int x, int y) => ["mousemove", "--window", id, $"{x}", $"{y}"];

    private void Do(params string[] commands) => display.Run("xdotool", commands);
}
