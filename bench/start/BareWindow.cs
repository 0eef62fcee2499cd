using SDL;
using Vellaquin.Desktop;
using static SDL.SDL3;

namespace Vellaquin.Bench;

/// <summary>The peer of a start: a program that only opens an SDL window and draws one frame in it.</summary>
internal static unsafe class BareWindow
{
    /// <summary>The argument of the benchmark program that makes it this program instead.</summary>
    public const string Option = "--bare-window";

    /// <summary>Printed once the frame is on the screen.</summary>
    public const string DrawnLine = "drawn";

    public static int Run()
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"There is no display: {SDL_GetError()}");
            return 1;
        }

        var (width, height) = PixelSize.Default;
        SDL_Window* window;
        SDL_Renderer* renderer;
        if (!SDL_CreateWindowAndRenderer("bare", width, height, 0, &window, &renderer))
        {
            Console.Error.WriteLine($"The window could not be opened: {SDL_GetError()}");
            return 1;
        }

        SDL_SetRenderDrawColor(renderer, 60, 20, 110, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        Console.WriteLine(DrawnLine);

        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }
}
