using System.Runtime.InteropServices;

namespace Vellaquin.Testing;

/// <summary>The one service of a window manager that the tests need and xdotool does not offer.</summary>
internal static class WindowManager
{
    private const string Xlib = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>The size of an XEvent, in machine words.</summary>
    private const int EventWords = 24;

    public static void AskToClose(string displayName, nint window)
    {
        var display = XOpenDisplay(displayName);
        Assert.True(display != 0, $"The display {displayName} cannot be opened.");

        // Type, serial, sent, display, window, message type, bits to a datum, first datum.
        nint[] fields =
        [
            ClientMessage, 0, 1, display, window,
            XInternAtom(display, "WM_PROTOCOLS", 0), 32, XInternAtom(display, "WM_DELETE_WINDOW", 0),
        ];
        Array.Resize(ref fields, EventWords);
        _ = XSendEvent(display, window, 0, 0, fields);
        _ = XCloseDisplay(display);
    }

    [DllImport(Xlib, BestFitMapping = false)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Xlib, BestFitMapping = false)]
    private static extern nint XInternAtom(
        nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int ifExists);

    [DllImport(Xlib)]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint[] message);

    [DllImport(Xlib)]
    private static extern int XCloseDisplay(nint display);
}
