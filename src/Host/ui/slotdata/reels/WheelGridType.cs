/*
 * Tells apart the cells that WheelGridData describes; an unset field reads as None.
 */
namespace Vellaquin.Host;

public enum WheelGridType
{
    None = 0,
    Label = 1,
}
