namespace Vellaquin.Engine;

/// <summary>Builds plain controls, each on a new root object that the caller then places.</summary>
public static class DefaultControls
{
    private static readonly Vector2 ControlSize = new(160, 30);
    private static readonly Vector2 InputPadding = new(10, 4);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.2f);

    public static Image CreateImage() => new SceneObject("Image", rect: true).AddComponent<Image>();

    public static Text CreateText()
    {
        var label = CreateRoot("Text").AddComponent<Text>();
        (label.Content, label.Color) = ("New Text", Ink);
        return label;
    }

    /// <summary>A button with its caption on the child "Text".</summary>
    public static Button CreateButton(ControlSprites sprites)
    {
        var root = CreateFrame("Button", sprites.Standard);
        AddLabel(root, "Text", TextAnchor.MiddleCenter, Vector2.Zero).Content = "Button";
        return root.AddComponent<Button>();
    }

    /// <summary>An input field with the children "Placeholder" and "Text".</summary>
    public static InputField CreateInputField(ControlSprites sprites)
    {
        var root = CreateFrame("InputField", sprites.InputField);
        var hint = AddLabel(root, "Placeholder", TextAnchor.MiddleLeft, InputPadding);
        (hint.Content, hint.Color) = ("Enter text…", Ink with { A = 0.5f });

        var field = root.AddComponent<InputField>();
        field.Placeholder = hint;
        field.TextComponent = AddLabel(root, "Text", TextAnchor.MiddleLeft, InputPadding);
        return field;
    }

    internal static T AddPart<T>(Transform parent, string name)
        where T : Component, new()
    {
        var part = new SceneObject(name, rect: true) { Layer = parent.SceneObject.Layer };
        part.Transform.SetParent(parent, keepWorldPlacement: false);
        return part.AddComponent<T>();
    }

    private static SceneObject CreateRoot(string name)
    {
        var root = new SceneObject(name, rect: true);
        ((RectTransform)root.Transform).Size = ControlSize;
        return root;
    }

    private static SceneObject CreateFrame(string name, Sprite? sprite)
    {
        var frame = CreateRoot(name).AddComponent<Image>();
        (frame.Sprite, frame.Type) = (sprite, ImageType.Sliced);
        return frame.SceneObject;
    }

    private static Text AddLabel(SceneObject control, string name, TextAnchor alignment, Vector2 padding)
    {
        var label = AddPart<Text>(control.Transform, name);
        (label.Alignment, label.Color, label.RaycastTarget) = (alignment, Ink, false);
        label.RectTransform.Stretch();
        label.RectTransform.SizeDelta = -2 * padding;
        return label;
    }
}
