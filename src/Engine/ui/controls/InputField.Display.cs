namespace Vellaquin.Engine;

public sealed partial class InputField
{
    private const float CaretWidth = 2;
    private const double BlinkSeconds = 1;

    private Image? caretImage;
    private double caretMovedAt;
    private int firstShown;
    private float shownWidth;

    protected override void OnLateUpdate()
    {
        if (TextComponent.Exists() && TextComponent.RectTransform.Size.X != shownWidth)
            Display();

        var isLit = (Time.Unscaled - caretMovedAt) % BlinkSeconds < BlinkSeconds / 2;
        caretImage?.Tint = isLit ? Color.White : Color.Clear;
    }

    private void Display()
    {
        if (Placeholder.Exists())
            Placeholder.Enabled = text.Length == 0;
        if (TextComponent is not { IsDestroyed: false } label)
            return;

        // What the player types is never markup.
        (label.RichText, label.Wrap) = (false, false);
        shownWidth = label.RectTransform.Size.X;
        ShowPartAround(label, IsFocused ? caret : 0);
        PlaceCaret(label);
    }

    /// <summary>
    /// Scrolls as little as it takes to have <paramref name="index"/> in view, and fills the rest of the width.
    /// </summary>
    private void ShowPartAround(Text label, int index)
    {
        bool Fits(int start, int end)
        {
            label.Content = text[start..end];
            return start == end || label.PreferredWidth <= shownWidth;
        }

        var first = Math.Min(firstShown, index);
        while (!Fits(first, index))
            first = After(first);
        while (first > 0 && Fits(Before(first), text.Length))
            first = Before(first);

        var last = index;
        while (last < text.Length && Fits(first, After(last)))
            last = After(last);

        firstShown = first;
        label.Content = text[first..last];
    }

    private void PlaceCaret(Text label)
    {
        if (!IsFocused)
        {
            Destroy(caretImage?.Owner);
            caretImage = null;
            return;
        }

        caretImage ??= DefaultControls.AddPart<Image>(label.Transform, "Caret");
        (caretImage.Color, caretImage.RaycastTarget) = (label.Color, false);

        var place = label.GetCaret(caret - firstShown);
        caretImage.RectTransform.Size = new Vector2(CaretWidth, place.Height);
        caretImage.RectTransform.LocalPosition = new Vector3(place.Center, 0);
        caretMovedAt = Time.Unscaled;
    }

    private int IndexAt(Vector2 screenPoint) => TextComponent is { IsDestroyed: false } label
        ? firstShown + label.GetIndexAt(ScreenPoints.ToLocal(label.RectTransform, screenPoint, label.Canvas?.Camera))
        : text.Length;
}
