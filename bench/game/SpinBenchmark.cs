using SDL;
using Vellaquin.Desktop;
using Vellaquin.Engine;
using Vellaquin.Testing;
using Vellaquin.Tools;
using static SDL.SDL3;

namespace Vellaquin.Bench;

/// <summary>
/// A frame of the game while its reels spin, in a window: the scripts, the host, the engine and the drawing. Against
/// it, the same frames' batches handed straight to SDL.
/// </summary>
internal sealed unsafe class SpinBenchmark : IBenchmark
{
    private const int Seed = 1;

    /// <summary>A piece of music is decoded as it is first heard, and the machine's is shorter than this.</summary>
    private const double WarmUpSeconds = 20;

    /// <summary>Reel by reel, top to bottom. No two neighbouring reels share a symbol, so nothing wins.</summary>
    private static readonly int[] LosingGrid = [1, 2, 3, 4, 5, 6, 1, 2, 3, 4, 5, 6, 1, 2, 3];

    /// <summary>At 60 frames a second, a spin takes about two seconds.</summary>
    private const int MaxFramesPerSpin = 1000;

    public string Name => "spin";

    public IReadOnlyList<Comparison> Run()
    {
        using var display = new BenchDisplay();
        using var window = new GameWindow(PixelSize.Default);
        using var game = new SteppedGame(Seed, window.Describe);
        SDL_SetRenderVSync(window.Painter.Renderer, 0);

        game.BootToLobby();
        game.EnterMachine(SteppedGame.Gemfire);
        var spinner = new Spinner(game);
        for (var end = Time.Unscaled + WarmUpSeconds; Time.Unscaled < end;)
        {
            spinner.Touch();
            game.Stage.Step();
        }

        void Frame()
        {
            window.TakeEvents();
            spinner.Touch();
            game.Stage.Step();
            window.Show();
        }

        using var replay = new BatchReplay(window.Painter.Renderer);
        var list = new DrawList();
        for (var spins = spinner.Spins; spinner.Spins < spins + 2;)
        {
            if (replay.Frames > MaxFramesPerSpin)
                throw new TimeoutException("The reels did not stop.");

            Frame();
            list.Fill(Screen.Width, Screen.Height);
            replay.Record(list);
        }

        replay.Seal();
        var renderer = SDL_GetRendererName(window.Painter.Renderer);
        var name = $"a frame of spinning reels at {Screen.Width}x{Screen.Height}, against its batches straight to " +
            $"SDL's {renderer} renderer";
        var result = Measure.Compare(name, Frame, replay.PlayNext, unit: "ms");

        // A desktop has no sales channel, which each login reports.
        var errors = game.Stage.Errors.Where(error => !error.Contains("hannelId error", StringComparison.Ordinal));
        if (errors.Any())
            throw new InvalidOperationException(string.Join('\n', ["The game logged errors:", .. errors]));
        return [result];
    }

    /// <summary>
    /// Presses the spin button whenever it takes taps, one frame down and the next up. The machine lets it take them
    /// once the reels stand; it is read from there, because looking for it would add to the frame.
    /// </summary>
    private sealed class Spinner(SteppedGame game)
    {
        private readonly SceneObject button = SceneObject.Find(SteppedGame.SpinButton)!;
        private bool isPressed;

        public int Spins { get; private set; }

        public void Touch()
        {
            if (isPressed)
            {
                Input.PointerUp(Stage.CentreOf(button));
                isPressed = false;
            }
            else if (button.GetComponent<CanvasGroup>()!.BlocksRaycasts)
            {
                game.Server.DictateNextGrid(LosingGrid);
                Input.PointerDown(Stage.CentreOf(button));
                (isPressed, Spins) = (true, Spins + 1);
            }
        }
    }
}
