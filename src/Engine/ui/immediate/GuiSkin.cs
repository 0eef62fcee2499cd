namespace Vellaquin.Engine;

/// <summary>The styles that immediate-mode controls have unless they are given another.</summary>
public sealed class GuiSkin
{
    private static readonly Color Panel = new(0.09f, 0.1f, 0.14f, 0.94f);

    public GuiStyle Label { get; } = new();

    public GuiStyle Button { get; } = new() { Background = new Color(0.2f, 0.23f, 0.32f) };

    public GuiStyle Toggle { get; } = new() { Background = Panel };

    public GuiStyle TextField { get; } = new() { Background = Panel };

    public GuiStyle Window { get; } = new() { Background = Panel, FontStyle = FontStyle.Bold };

    public GuiStyle VerticalScrollbar { get; } = new() { Background = Color.Black, FixedWidth = 14 };

    public GuiStyle VerticalScrollbarThumb { get; } =
        new() { Background = new Color(0.36f, 0.4f, 0.52f), FixedWidth = 14 };
}
