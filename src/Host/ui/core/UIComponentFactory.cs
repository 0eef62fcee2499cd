using System.Diagnostics.CodeAnalysis;

namespace Vellaquin.Host;

/// <summary>Builds panels, masks and plain controls in code. Every builder answers null for a null parent.</summary>
public static class UIComponentFactory
{
    private static readonly Vector2 middleV = new(0.5f);
    private static readonly Color MaskColor = new(0.13f, 0.13f, 0.13f, 0.3f);

    private static SceneObject? mNoBuildPanel;

    /// <summary>The sprites of the plain controls. Scripts may change them, or replace the whole set.</summary>
    [Bound]
    public static DefaultControlSprites mResources { get; set; } = new();

    [Bound]
    public static RectTransform? CanvasRect { get; set; }

    /// <summary>The resolution for which the canvas is designed.</summary>
    [Bound]
    public static Vector2 DesignCanvasRect { get; set; }

    /// <summary>Loads the built-in sprites and the empty panel. It must run before any builder.</summary>
    public static void Init()
    {
        var sprites = LoadTemplate("UIResouce").GetComponent<UIResouce>() ??
            throw new InvalidDataException("The built-in template \"UIResouce\" lacks its UIResouce component.");
        mResources = new DefaultControlSprites
        {
            standard = sprites.standard,
            background = sprites.background,
            inputField = sprites.inputField,
            knob = sprites.knob,
            checkmark = sprites.checkmark,
            dropdown = sprites.dropdown,
            mask = sprites.mask,
        };
        mNoBuildPanel = LoadTemplate("EmptyPanel");
    }

    /// <summary>Makes a panel as large as its parent.</summary>
    [Bound]
    [return: NotNullIfNotNull(nameof(parent))]
    public static SceneObject? createPanel(SceneObject? parent, string windowName, bool destroyImage = true)
    {
        if (parent is null)
            return null;

        var panel = mNoBuildPanel?.Clone() ??
            throw new InvalidOperationException("UIComponentFactory.Init has not run.");
        panel.Transform.SetParentIdentity(parent.Transform);
        (panel.Name, panel.Layer) = (windowName, parent.Layer);
        SetSizeWithParent(panel);
        if (destroyImage && panel.GetComponent<Image>() is { } image)
        {
            // It would go on swallowing touches until the end of the frame.
            image.Enabled = false;
            EngineObject.Destroy(image);
        }

        return panel;
    }

    /// <summary>
    /// Makes a panel as large as the main canvas that dims what lies behind it and swallows its touches.
    /// </summary>
    [Bound]
    [return: NotNullIfNotNull(nameof(parent))]
    public static SceneObject? createMask(SceneObject? parent, string windowName)
    {
        if (createPanel(parent, windowName, destroyImage: false) is not { } mask)
            return null;

        var image = mask.GetComponent<Image>()!;
        (image.RaycastTarget, image.Color) = (true, MaskColor);

        var rect = (RectTransform)mask.Transform;
        rect.AnchorMin = rect.AnchorMax = middleV;
        rect.LocalPosition = Vector3.Zero;
        rect.Size = UIGlobalObjects.canvas_RectTransform.Size;
        return mask;
    }

    /// <summary>Gives a rectangle its parent's size and moves it to the parent's origin. Its anchors stay.</summary>
    [Bound]
    public static void SetSizeWithParent(SceneObject? go)
    {
        if (!go.Exists() || go.Transform is not RectTransform { Parent: RectTransform parent } rect)
            return;

        rect.Size = parent.Size;
        rect.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Makes a button. It keeps the standard sprite when no recorded atlas has <paramref name="spriteName"/>.
    /// </summary>
    [Bound]
    [return: NotNullIfNotNull(nameof(parent))]
    public static SceneObject? createButton(
        SceneObject? parent, string buttonName, string? spriteName, Vector3 size, Vector3 position)
    {
        if (parent is null)
            return null;

        var button = DefaultControls.CreateButton(Sprites);
        button.Name = buttonName;
        if (spriteName is not null && SpriteManager.GetSprite(spriteName) is { } sprite)
            button.GetComponent<Image>()!.Sprite = sprite;
        Place(button, parent, new Vector2(size.X, size.Y), position);

        // A button is put in place as it was made, upright on the screen, whatever the turn of its parent.
        button.Transform.Rotation = Quaternion.Identity;
        return button.SceneObject;
    }

    [Bound]
    [return: NotNullIfNotNull(nameof(parent))]
    public static SceneObject? createText(
        SceneObject? parent, string labelName, Font? font, Vector2 size, Vector3 position, int fontSize)
    {
        if (parent is null)
            return null;

        var label = DefaultControls.CreateText();
        (label.Name, label.Font, label.FontSize) = (labelName, font ?? label.Font, fontSize);
        return Place(label, parent, size, position);
    }

    [Bound]
    [return: NotNullIfNotNull(nameof(parent))]
    public static SceneObject? createInput(SceneObject? parent, string text, Vector2 size, Vector2 pos)
    {
        if (parent is null)
            return null;

        var input = DefaultControls.CreateInputField(Sprites);
        input.Text = text;
        return Place(input, parent, size, new Vector3(pos, 0));
    }

    /// <param name="isCountry">The sprite's name ends in "_en", and the image follows the interface language.</param>
    [Bound]
    [return: NotNullIfNotNull(nameof(parent))]
    public static SceneObject? createImage(
        SceneObject? parent, string imageName, string spriteName, Vector2 size, Vector3 pos,
        bool isCountry = false, string? atlasName = null)
    {
        if (parent is null)
            return null;

        var image = DefaultControls.CreateImage();
        image.Name = imageName;
        image.Sprite = SpriteManager.GetSprite(spriteName, false, atlasName);
        if (isCountry)
            TranslateImage.SetImage(image, spriteName);
        return Place(image, parent, size, pos);
    }

    /// <summary>A script may have set the set to nil, which leaves flat colour.</summary>
    private static ControlSprites Sprites => mResources?.ToEngine() ?? new();

    private static SceneObject Place(Component control, SceneObject parent, Vector2 size, Vector3 position)
    {
        var rect = (RectTransform)control.Transform;
        rect.SetParentIdentity(parent.Transform);
        rect.Size = size;
        rect.LocalPosition = position;
        control.SceneObject.walk(part => part.Layer = parent.Layer);
        return control.SceneObject;
    }

    private static SceneObject LoadTemplate(string name) => BuiltInResources.Load<SceneObject>(name) ??
        throw new FileNotFoundException($"The package lacks the built-in template \"{name}\".");
}
