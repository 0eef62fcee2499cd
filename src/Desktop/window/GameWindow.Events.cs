/*
 * Translates SDL's events into calls on the engine and changes to the window's own state.
 * TakeEvents empties the queue before each step of the world, and passes every event to
 * HandleInput and then HandleWindowChange, whose cases do not overlap. What invalidates the
 * picture only sets needsRepaint, which Show acts on later in the same frame.
 */
using System.Numerics;
using SDL;
using Vellaquin.Engine;
using static SDL.SDL3;

namespace Vellaquin.Desktop;

internal sealed unsafe partial class GameWindow
{
    /// <summary>
    /// The single argument fills both coordinates, which puts the point far outside the picture.
    /// </summary>
    private static readonly Vector2 OffScreen = new(-10_000);

    private readonly FiveFingerGesture gesture = new();

    /// <summary>Hands everything that has happened since the last call to the engine, in order.</summary>
    public void TakeEvents()
    {
        SDL_Event happened;
        while (SDL_PollEvent(&happened))
        {
            HandleInput(happened);
            HandleWindowChange(happened.Type);
        }

        // Once per call and after the queue is empty, so that F12 starts the gesture in this very
        // frame and each of its steps falls into a frame of its own.
        gesture.Advance();
    }

    /// <summary>
    /// Covers only keys that edit, navigate or confirm. Typed characters arrive as text input
    /// instead, and Key.None keeps the rest from reaching PressKey.
    /// </summary>
    private static Key ToKey(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        _ => Key.None,
    };

    private void HandleInput(SDL_Event input)
    {
        switch (input.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when input.button.button == SDL_BUTTON_LEFT:
                Input.PointerDown(ToScreen(input.button.x, input.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when input.button.button == SDL_BUTTON_LEFT:
                Input.PointerUp(ToScreen(input.button.x, input.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Input.PointerMove(ToScreen(input.motion.x, input.motion.y));
                break;
            // With no button held, the pointer is moved away so that it no longer rests on what it
            // last touched. While a button is down the position stays, and a drag can go on beyond
            // the window.
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE when SDL_GetMouseState(null, null) == 0:
                Input.PointerMove(OffScreen);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Input.Scroll(ToScreen(input.wheel.mouse_x, input.wheel.mouse_y), new(input.wheel.x, input.wheel.y));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when input.text.GetText() is { } text:
                Input.TypeText(text);
                break;
            // A held key repeats this event, but Begin ignores it while a gesture is under way.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when input.key.key == SDL_Keycode.SDLK_F12:
                gesture.Begin();
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when ToKey(input.key.key) is not Key.None and var key:
                Input.PressKey(key);
                break;
        }
    }

    private void HandleWindowChange(SDL_EventType change)
    {
        switch (change)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                // Only asks for the end: the frame loop sees the request at its next check, and
                // the window is disposed after that.
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                World.Current.SetFocused(change == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                SetMinimised(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                SetMinimised(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                // Show skips a draw list that matches the last one, so without the flag an
                // unchanged scene would not be painted again.
                needsRepaint = true;
                break;
            case SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET or SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET:
                // The textures are dropped before the repaint that the flag brings about, which
                // then cannot draw with the old ones.
                Painter.ForgetTextures();
                needsRepaint = true;
                break;
        }
    }

    /// <summary>
    /// Restoring and maximising both lead here, so a repeated state returns early and the world
    /// hears only real changes. Show does nothing while minimised, which leaves needsRepaint set
    /// until the window is back.
    /// </summary>
    private void SetMinimised(bool minimised)
    {
        if (IsMinimised == minimised)
            return;

        (IsMinimised, needsRepaint) = (minimised, true);
        World.Current.SetPaused(minimised);
    }

    /// <summary>
    /// The system gives the corner of a point, which may span several pixels; the game gets its middle.
    /// </summary>
    private Vector2 ToScreen(float x, float y) =>
        Picture.ToScreen(new Vector2(x + 0.5f, y + 0.5f) * SDL_GetWindowPixelDensity(window));
}
