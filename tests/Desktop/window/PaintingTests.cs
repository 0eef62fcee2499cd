/*
 * Compares what the real window shows with what the engine captures of the same scene, and checks
 * how long the renderer's copies of textures live. The first test repeats a whole frame (events,
 * step, show) until a shot of the virtual display matches the capture, then changes the text and
 * the orientation and waits again. The second works on a software renderer and needs no display.
 */
using System.Runtime.CompilerServices;
using SDL;

namespace Vellaquin.Desktop.Tests;

public sealed class PaintingTests
{
    [IsolatedFact]
    public void The_window_shows_what_a_capture_does_as_textures_change_and_the_screen_turns()
    {
        using var display = new VirtualDisplay();
        // SDL reads DISPLAY from the native environment when it connects, so this must come before
        // the window is made. On Unix, Environment.SetEnvironmentVariable would not reach native
        // code.
        SDL3.SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        using var window = new GameWindow(new PixelSize(480, 320));
        using var stage = new Stage(window.Describe);
        var seen = display.WaitForWindow();
        var text = BuildScene();

        // What the window draws to get ready must not show.
        while (window.Painter.Rehearse())
        {
        }

        // The shot was taken before this frame is drawn, so a change can match only on a later
        // try. Each try must therefore run a full frame, or the window would stay as it was.
        void WaitUntilAlike(string what) => seen.WaitFor(what, shot =>
        {
            window.TakeEvents();
            stage.Step();
            window.Show();
            return AreAlike(shot, ScreenCapture.Take());
        });

        WaitUntilAlike("the scene");
        // Brings in characters that the scene has not drawn before, while the window is already
        // showing.
        text.Content = "New 字形";
        WaitUntilAlike("new glyphs");
        Screen.Orientation = ScreenOrientation.Portrait;
        WaitUntilAlike("the turned scene");
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public unsafe void A_textures_copy_goes_when_it_is_destroyed_or_collected()
    {
        using var stage = new Stage();
        var surface = SDL3.SDL_CreateSurface(8, 8, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        var renderer = SDL3.SDL_CreateSoftwareRenderer(surface);
        var store = new TextureStore(renderer);
        Texture kept = new(2, 2), destroyed = new(2, 2);
        store.Get(kept);
        store.Get(destroyed);
        // The third texture lives only inside that call. Created here, it might still be
        // referenced from this method's stack and outlive the collection.
        UseAndDrop(store);

        EngineObject.Destroy(destroyed);
        stage.Step();
        GC.Collect();
        store.ReleaseUnwanted();

        // Of three copies only that of the kept texture is left.
        Assert.Equal(1, store.Count);
        // Without this the runtime may treat both textures as dead after their last use. The kept
        // one could then be collected and the count fall to 0, and the destroyed one's copy could
        // go for the wrong reason.
        GC.KeepAlive((kept, destroyed));
        SDL3.SDL_DestroyRenderer(renderer);
        SDL3.SDL_DestroySurface(surface);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe void UseAndDrop(TextureStore store) => store.Get(new Texture(2, 2));

    /// <summary>The two rasterisers may disagree about a few pixels on edges.</summary>
    private static bool AreAlike(Texture a, Texture b) => a.Size == b.Size &&
        Enumerable.Range(0, a.Colors.Length).Count(i => !a.Colors[i].IsNear(b.Colors[i], 12)) < 100;

    /// <summary>Uses every blend mode, a mask, a repeating texture and a render texture.</summary>
    private static Text BuildScene()
    {
        // Opaque and half-transparent parts in one texture make a wrong blend visible.
        var stripes = Pictures.Make(32, 32, (x, y) => x + y < 24 ? Color.Red : Color.Yellow with { A = 0.5f });
        var backdrop = new SceneObject("Camera").AddComponent<Camera>();
        (backdrop.Background, backdrop.CullingMask) = (new Color(0.1f, 0.2f, 0.5f), 0);
        var model = new SceneObject("Model").AddComponent<MeshRenderer>();
        (model.Material.Texture, model.Transform.LocalScale) = (stripes, new Vector3(5));
        // Draws into a 64x64 texture of its own, which the first image below then shows.
        var modelCamera = new SceneObject("Model camera").AddComponent<Camera>();
        (modelCamera.TargetSize, modelCamera.Background) = (new Vector2(64), Color.Green with { A = 0.3f });

        var canvas = TestUi.Canvas();
        (Texture Texture, Material? Material)[] looks =
        [
            (modelCamera.TargetTexture!, null),
            (stripes, new Material { Additive = true }),
            (stripes, new Material { IsGrey = true, TextureOffset = new Vector2(0.25f, 0.5f) }),
        ];
        // The images stand at x = -120, -60 and 0, and their alpha of 0.8 makes even the plain one
        // blend with what lies behind.
        foreach (var (i, (texture, material)) in looks.Index())
        {
            var image = canvas.Box("Image", texture.Width, texture.Height, x: -120 + (i * 60)).GetComponent<Image>()!;
            (image.Sprite, image.Material, image.Color) = (new Sprite(texture), material, new Color(1, 1, 1, 0.8f));
        }

        // The mask is only 100x40, so it can cut the text, which is returned for the test to
        // change.
        var mask = canvas.Node("Mask", 100, 40, x: 90).AddComponent<RectMask>();
        var text = mask.SceneObject.Node("Text").AddComponent<Text>();
        (text.Content, text.FontSize) = ("Old text", 40);
        return text;
    }
}
