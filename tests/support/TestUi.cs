namespace Vellaquin.Testing;

/// <summary>Builds the small interfaces on which tests press and drag. One unit is one screen pixel.</summary>
public static class TestUi
{
    public static SceneObject Canvas()
    {
        var root = new SceneObject("Canvas", rect: true);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>Adds an empty rectangle whose middle is <paramref name="x"/> to the right of its parent's.</summary>
    public static SceneObject Node(
        this SceneObject parent, string name, float width = 100, float height = 100, float x = 0)
    {
        var rect = (RectTransform)new SceneObject(name, rect: true).Transform;
        rect.SetParent(parent.Transform, keepWorldPlacement: false);
        (rect.Size, rect.AnchoredPosition) = (new Vector2(width, height), new Vector2(x, 0));
        return rect.SceneObject;
    }

    /// <summary>Like <see cref="Node"/>, with an image that pointers hit.</summary>
    public static SceneObject Box(
        this SceneObject parent, string name, float width = 100, float height = 100, float x = 0) =>
        parent.Node(name, width, height, x).AddComponent<Image>().SceneObject;
}
