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
        var scale = size is null ? MathF.Max(1, SDL_GetDisplayContentScale(SDL_GetPrimaryDisplay())) : 1;
        var (width, height) = size ?? PixelSize.Default;
        window = SDL_CreateWindow(
            Title,
            (int)(width * scale),
            (int)(height * scale),
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY |
            SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        if (window is null)
            throw new StartException($"The window could not be opened: {SDL_GetError()}. Try --headless.");

        // Shown only now, because choosing a renderer may replace the system's window by another.
        Painter = new Painter(window);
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
        SDL_Rect room;
        SDL_GetWindowSize(window, &width, &height);
        var turned = new PixelSize(height, width);
        if (SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(window), &room) && (height > room.w || width > room.h))
            turned = Letterbox.Fit(turned, new PixelSize(room.w, room.h)).Size;
        SDL_SetWindowSize(window, turned.Width, turned.Height);
    }
}
