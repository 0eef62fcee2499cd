/*
 * Times the frames of a Swarm in two comparisons. The first runs it in a real window against
 * BareQuads on the same renderer, so the gap between them is what the engine adds. The second
 * opens no window: it steps and batches 20,000 images against 2,000, with both swarms in one
 * world.
 */
using SDL;
using Vellaquin.Desktop;
using Vellaquin.Engine;

namespace Vellaquin.Bench;

/// <summary>What the scene, the UI and the batching add to a frame, and how that grows with the scene.</summary>
internal sealed class FrameBenchmark : IBenchmark
{
    private const int Images = 2000;
    private const int Growth = 10;

    public string Name => "frame";

    public IReadOnlyList<Comparison> Run()
    {
        var device = new DeviceProfile { PackagePath = "", DataPath = Path.GetTempPath() };
        var texture = new Texture((int)Swarm.Side, (int)Swarm.Side);
        texture.Colors.Fill(new Color32(255, 200, 40, 200));
        return [AgainstSdl(device, texture), AgainstSmallerScene(device, texture)];
    }

    private static unsafe Comparison AgainstSdl(DeviceProfile device, Texture texture)
    {
        // Disposal runs in reverse order: the world, then the window, then the display that the
        // window is open on.
        using var display = new BenchDisplay();
        using var window = new GameWindow(PixelSize.Default);
        using var world = new World(window.Describe(device));
        // With vertical sync on, presenting could wait for the screen, and both sides would
        // measure its refresh rate.
        SDL3.SDL_SetRenderVSync(window.Painter.Renderer, 0);
        var swarm = new Swarm(Images, texture);
        var bare = new BareQuads(window.Painter.Renderer, Images, texture);

        void Ours()
        {
            window.TakeEvents();
            swarm.Step();
            window.Show();
        }

        void Peer()
        {
            SDL3.SDL_PumpEvents();
            bare.Draw();
        }

        var name = $"{Images} moving images, against the same quads straight to SDL";
        return Measure.Compare(name, Ours, Peer, unit: "ms");
    }

    private static Comparison AgainstSmallerScene(DeviceProfile device, Texture texture)
    {
        using var world = new World(device);
        var (large, small) = (new Swarm(Images * Growth, texture), new Swarm(Images, texture));
        var list = new DrawList();

        void Frame(Swarm shown, Swarm hidden)
        {
            // A step runs the whole world, so the other swarm must be inactive or its images would
            // count too.
            hidden.Canvas.SetActive(false);
            shown.Canvas.SetActive(true);
            shown.Step();
            list.Fill(Screen.Width, Screen.Height);
        }

        // Changing scenes costs more than a frame does, so each call runs enough frames to hide it.
        const int Frames = 100;
        // Only the first of the 100 passes can change which canvas is active; the others find it
        // already set.
        Action Run(Swarm shown, Swarm hidden) => () =>
        {
            for (var i = 0; i < Frames; i++)
                Frame(shown, hidden);
        };

        var name = $"the engine alone: {Images * Growth} images, against {Images}";
        return Measure.Compare(name, Run(large, small), Run(small, large), Frames, "ms");
    }
}
