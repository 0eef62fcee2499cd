namespace Vellaquin.Host;

/// <summary>
/// The canvas on which every screen is built, and its two panels. They are looked up once, on first use.
/// </summary>
public static class UIGlobalObjects
{
    static UIGlobalObjects()
    {
        s_mainCanvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>() ??
            throw new InvalidOperationException("The scene has no canvas named \"Canvas\".");
        s_MainPanel = s_mainCanvas.Transform.Find("GamePanel")?.SceneObject ??
            throw new InvalidOperationException("The canvas has no child \"GamePanel\".");
        canvas_Camera = s_mainCanvas.WorldCamera;
        canvas_RectTransform = (RectTransform)s_mainCanvas.Transform;
        s_TopWindowsPanel =
            UIComponentFactory.createPanel(s_mainCanvas.SceneObject, "TopWindowsPanel", destroyImage: true);

        UIComponentFactory.CanvasRect = canvas_RectTransform;
        UIComponentFactory.DesignCanvasRect = s_mainCanvas.GetComponent<CanvasScaler>()?.ReferenceResolution ?? default;
    }

    [Bound]
    public static Canvas s_mainCanvas { get; }

    /// <summary>The parent of the views and the loading screen.</summary>
    [Bound]
    public static SceneObject s_MainPanel { get; }

    public static Camera? canvas_Camera { get; }

    [Bound]
    public static RectTransform canvas_RectTransform { get; }

    /// <summary>The parent of the common dialogs.</summary>
    [Bound]
    public static SceneObject s_TopWindowsPanel { get; }
}
