using System.ComponentModel;
using System.Diagnostics;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>
/// Opens web pages. The addresses come from scripts and servers, so nothing but http and https gets out.
/// </summary>
internal sealed class Browser(Action<Uri> show)
{
    /// <summary>The player's own browser.</summary>
    public static Browser System { get; } = new(Launch);

    public static Browser None { get; } =
        new(page => Log.Info($"There is no screen on which to open {page.AbsoluteUri}"));

    public void Open(string? address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var page) && page.Scheme is "http" or "https")
            show(page);
        else
            Log.Warning($"Only http and https pages are opened, not \"{address}\".");
    }

    private static void Launch(Uri page)
    {
        // The address is one argument of a fixed program, never part of a command line.
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            Process.Start(opener, [page.AbsoluteUri]).Dispose();
        }
        catch (Win32Exception error)
        {
            Log.Warning($"{opener} could not open {page.AbsoluteUri}: {error.Message}");
        }
    }
}
