using SDL;
using Vellaquin.Engine;
using static SDL.SDL3;

namespace Vellaquin.Desktop;

/// <summary>
/// The window. The game keeps seeing the size that it had at the start; any other size scales the picture and leaves
/// black bars.
/// </summary>
internal sealed unsafe partial class GameWindow : IDisposable
{
    private const string Title = "Vellaquin";
    private const float PlainDpi = 96;

    private readonly SDL_Window* window;
    private DrawList coming = new();
    private DrawList shown = new();
    private bool needsRepaint = true;
    private ScreenOrientation? orientation;
    private int sleepTimeout = Screen.SystemSleep;

    /// <param name="size">In pixels; null for the default size, scaled as the desktop scales its windows.</param>
    /// <exception cref="StartException">There is no display, or nothing can draw on it.</exception>
    public GameWindow(PixelSize? size)
    {
        StartVideo();

        // A window is measured in points, which on some systems hold several pixels. Unless the player asked for a
        // size, the window grows as the desktop enlarges windows, and stays within the desktop.
        var desktop = SDL_GetPrimaryDisplay();
        var mode = SDL_GetDesktopDisplayMode(desktop);
        var density = mode is null ? 1 : mode->pixel_density;
        var points = size?.Scale(1 / density) ??
            FitOnDesktop(desktop, PixelSize.Default.Scale(MathF.Max(1, SDL_GetDisplayContentScale(desktop))));

        window = SDL_CreateWindow(
            Title,
            points.Width,
            points.Height,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY |
            SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        if (window is null)
            throw new StartException($"The window could not be opened: {SDL_GetError()}. Try --headless.");

        Painter = new Painter(window);

        // The desktop's density need not be the window's.
        if (size is { } pixels && SDL_GetWindowPixelDensity(window) is var actual && actual > 0 && actual != density)
        {
            points = pixels.Scale(1 / actual);
            SDL_SetWindowSize(window, points.Width, points.Height);
            SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
        }

        // Shown only now, because choosing a renderer may replace the system's window by another.
        SDL_ShowWindow(window);
        SDL_StartTextInput(window);
    }

    public Painter Painter { get; }

    public bool IsMinimised { get; private set; }

    private PixelSize SizeInPixels
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return new PixelSize(width, height);
        }
    }

    private Letterbox Picture => Letterbox.Fit(new PixelSize(Screen.Width, Screen.Height), SizeInPixels);

    /// <summary>Adds the facts about the screen and the graphics.</summary>
    public DeviceProfile Describe(DeviceProfile device) => Painter.Describe(device) with
    {
        ScreenWidth = SizeInPixels.Width,
        ScreenHeight = SizeInPixels.Height,
        ScreenDpi = PlainDpi * SDL_GetWindowDisplayScale(window),
    };

    /// <summary>Shows the world as it is now. A picture that is the same as the last is not painted again.</summary>
    public void Show()
    {
        FollowScreenSettings();
        if (IsMinimised)
            return;

        var picture = Picture;
        coming.Fill(picture.Size.Width, picture.Size.Height);
        if (!needsRepaint && coming.Matches(shown))
            return;

        Painter.Paint(coming, picture);
        (coming, shown, needsRepaint) = (shown, coming, false);
    }

    public void Dispose()
    {
        Painter.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    private static void StartVideo()
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");
        SDL_SetHint(SDL_HINT_APP_NAME, Title);

        // Without a display, SDL would go on with a driver that shows nothing.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new StartException("There is no display to open the window on. Set DISPLAY, or add --headless.");
    }

    private void FollowScreenSettings()
    {
        if (Screen.SleepTimeout != sleepTimeout)
        {
            sleepTimeout = Screen.SleepTimeout;
            _ = sleepTimeout == Screen.NeverSleep ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        }

        if (orientation is { } before && before != Screen.Orientation)
            Turn();
        orientation = Screen.Orientation;
    }

    /// <summary>Swaps the window's width and height, and shrinks it if it would then leave the desktop.</summary>
    private void Turn()
    {
        int width, height;
        SDL_GetWindowSize(window, &width, &height);
        var turned = FitOnDesktop(SDL_GetDisplayForWindow(window), new PixelSize(height, width));
        SDL_SetWindowSize(window, turned.Width, turned.Height);
    }

    /// <summary>Shrinks a window's size, in points, to what a display has room for, keeping its proportions.</summary>
    private static PixelSize FitOnDesktop(SDL_DisplayID display, PixelSize size)
    {
        SDL_Rect room;
        return SDL_GetDisplayUsableBounds(display, &room) &&
            (size.Width > room.w || size.Height > room.h)
                ? Letterbox.Fit(size, new PixelSize(room.w, room.h)).Size
                : size;
    }
}
