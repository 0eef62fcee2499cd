namespace Vellaquin.Engine.Tests;

/// <summary>A screen of 200 by 100 pixels with a canvas on it, for the tests that look at what is drawn.</summary>
public abstract class DrawingTest : IDisposable
{
    protected DrawingTest() => Root = TestUi.Canvas();

    protected Stage Stage { get; } = new(device => device with { ScreenWidth = 200, ScreenHeight = 100 });

    protected SceneObject Root { get; }

    protected DrawList List { get; } = new();

    public void Dispose()
    {
        Stage.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Image Paint(SceneObject parent, Color color, float width = 100, float height = 100, float x = 0)
    {
        var image = parent.Box("Image", width, height, x).GetComponent<Image>()!;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Runs a frame and draws it into <see cref="List"/>, in a window this many times the screen's size.
    /// </summary>
    protected void Draw(int zoom = 1)
    {
        Stage.Step();
        List.Fill(Screen.Width * zoom, Screen.Height * zoom);
    }

    protected Texture Shot()
    {
        Stage.Step();
        return ScreenCapture.Take();
    }
}
