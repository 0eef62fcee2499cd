using System.Collections.Concurrent;
using System.Numerics;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>
/// The colours and shapes of the sheets. They are made in code: a sheet is the phone's, not the game's.
/// </summary>
internal static class SheetStyle
{
    /// <summary>Texture pixels to a unit, so that corners stay smooth in a large window.</summary>
    private const int Density = 2;

    private static readonly ConcurrentDictionary<(float Radius, float Blur), Sprite> Shapes = [];

    public static Color Backdrop => new Color32(10, 8, 24, 175);

    public static Color Paper => new Color32(253, 253, 255, 255);

    public static Color Well => new Color32(242, 243, 249, 255);

    public static Color Rule => new Color32(226, 228, 239, 255);

    public static Color Ink => new Color32(24, 26, 44, 255);

    public static Color Muted => new Color32(98, 103, 126, 255);

    public static Color Accent => new Color32(76, 86, 232, 255);

    public static Color Caution => new Color32(255, 210, 84, 255);

    public static Color CautionInk => new Color32(84, 56, 0, 255);

    public static RectTransform AddRect(Transform parent, string name)
    {
        var rect = (RectTransform)new SceneObject(name, rect: true).Transform;
        rect.SetParent(parent, keepWorldPlacement: false);
        return rect;
    }

    /// <summary>Adds a graphic that pointers pass through.</summary>
    public static T Add<T>(Transform parent, string name)
        where T : Graphic, new()
    {
        var graphic = AddRect(parent, name).SceneObject.AddComponent<T>();
        graphic.RaycastTarget = false;
        return graphic;
    }

    public static Image AddBox(Transform parent, string name, Color colour, float radius, float blur = 0)
    {
        var box = Add<Image>(parent, name);
        box.Color = colour;
        if (radius > 0)
        {
            box.Sprite = Shapes.GetOrAdd((radius, blur), static shape => DrawRounded(shape.Radius, shape.Blur));
            box.Type = ImageType.Sliced;
        }

        return box;
    }

    /// <summary>Adds a soft shadow around and a little below the whole of <paramref name="parent"/>.</summary>
    public static void AddShadow(Transform parent)
    {
        var shadow = AddBox(parent, "Shadow", new Color(0, 0, 0, 0.5f), radius: 64, blur: 60).RectTransform;
        shadow.Stretch();
        shadow.SizeDelta = new Vector2(70);
        shadow.AnchoredPosition = new Vector2(0, -12);
    }

    public static Text AddText(Transform parent, string name, string content, int size, FontStyle style, Color colour)
    {
        var text = Add<Text>(parent, name);
        (text.Content, text.FontSize, text.FontStyle, text.Color) = (content, size, style, colour);

        // Some of what a sheet says comes from the scripts or the server, and must not be able to restyle it.
        text.RichText = false;
        return text;
    }

    /// <summary>Adds bold text in the middle of <paramref name="parent"/>.</summary>
    public static Text AddCaption(Transform parent, string content, int size, Color colour)
    {
        var caption = AddText(parent, "Caption", content, size, FontStyle.Bold, colour);
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.ShrinkToFit = true;
        caption.RectTransform.Stretch();
        return caption;
    }

    /// <summary>
    /// Draws a white rounded square for slicing, whose edge fades inwards over <paramref name="blur"/> units.
    /// </summary>
    private static Sprite DrawRounded(float radius, float blur)
    {
        var corner = (int)MathF.Ceiling(radius * Density);
        var side = (2 * corner) + 2;
        var edge = MathF.Max(blur * Density, 1);
        var texture = new Texture(side, side);
        texture.Pixels.AsSpan().Fill(byte.MaxValue);
        for (var pixel = 0; pixel < side * side; pixel++)
        {
            var fromCentre = Vector2.Abs(new Vector2(pixel % side, pixel / side) - new Vector2((side - 1) / 2f));
            var depth = corner - Vector2.Max(fromCentre - Vector2.One, Vector2.Zero).Length();
            var cover = Math.Clamp((depth + 0.5f) / edge, 0, 1);
            texture.Pixels[(4 * pixel) + 3] = (byte)MathF.Round(byte.MaxValue * cover * cover * (3 - (2 * cover)));
        }

        return new Sprite(texture) { Border = new Vector4(corner), Density = Density };
    }
}
