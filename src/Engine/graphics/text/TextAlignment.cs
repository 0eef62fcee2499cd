/*
 * Says how lines stand in their block; TextLayout.Align halves the number into a share of the
 * slack, so the order counts.
 */
namespace Vellaquin.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
