namespace Vellaquin.Engine;

/// <summary>The look of an immediate-mode control. Measures are screen pixels.</summary>
public sealed class GuiStyle
{
    /// <summary>Null for the default font.</summary>
    public Font? Font { get; set; }

    public int FontSize { get; set; } = 18;

    public FontStyle FontStyle { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public Color Background { get; set; } = Color.Clear;

    /// <summary>Above 0, it takes the place of the width of the control's rectangle.</summary>
    public float FixedWidth { get; set; }

    /// <summary>Above 0, it takes the place of the height of the control's rectangle.</summary>
    public float FixedHeight { get; set; }

    internal Rect Resize(Rect rect) => rect with
    {
        Width = FixedWidth > 0 ? FixedWidth : rect.Width,
        Height = FixedHeight > 0 ? FixedHeight : rect.Height,
    };
}
