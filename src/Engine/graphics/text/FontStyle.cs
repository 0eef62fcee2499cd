namespace Vellaquin.Engine;

public enum FontStyle
{
    Normal,
    Bold,

    /// <summary>Heavier than bold, for display text.</summary>
    Black,
}
