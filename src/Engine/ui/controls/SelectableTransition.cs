namespace Vellaquin.Engine;

/// <summary>How a control shows that it is pointed at, pressed or switched off.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
}
