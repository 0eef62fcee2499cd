namespace Vellaquin.Host;

/// <summary>
/// The canvas on which every screen is built, and its two panels. They are looked up on first use, and again at each
/// use until the scene has them; once found they stay.
/// </summary>
public static class UIGlobalObjects
{
    private static Roots? found;

    /// <exception cref="InvalidOperationException">The scene has no "Canvas" with a "GamePanel" yet.</exception>
    [Bound]
    public static Canvas s_mainCanvas => Found.Canvas;

    /// <summary>The parent of the views and the loading screen.</summary>
    /// <inheritdoc cref="s_mainCanvas" path="/exception"/>
    [Bound]
    public static SceneObject s_MainPanel => Found.MainPanel;

    /// <inheritdoc cref="s_mainCanvas" path="/exception"/>
    public static Camera? canvas_Camera => Found.Camera;

    /// <inheritdoc cref="s_mainCanvas" path="/exception"/>
    [Bound]
    public static RectTransform canvas_RectTransform => Found.Rect;

    /// <summary>The parent of the common dialogs.</summary>
    /// <inheritdoc cref="s_mainCanvas" path="/exception"/>
    [Bound]
    public static SceneObject s_TopWindowsPanel => Found.TopWindowsPanel;

    private static Roots Found => found ??= Find();

    private static Roots Find()
    {
        var canvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>() ??
            throw new InvalidOperationException("The scene has no canvas named \"Canvas\".");
        var mainPanel = canvas.Transform.Find("GamePanel")?.SceneObject ??
            throw new InvalidOperationException("The canvas has no child \"GamePanel\".");
        var rect = (RectTransform)canvas.Transform;
        var topWindows = UIComponentFactory.createPanel(canvas.SceneObject, "TopWindowsPanel", destroyImage: true);

        UIComponentFactory.CanvasRect = rect;
        UIComponentFactory.DesignCanvasRect = canvas.GetComponent<CanvasScaler>()?.ReferenceResolution ?? default;
        return new Roots(canvas, mainPanel, canvas.WorldCamera, rect, topWindows);
    }

    private sealed record Roots(
        Canvas Canvas, SceneObject MainPanel, Camera? Camera, RectTransform Rect, SceneObject TopWindowsPanel);
}
