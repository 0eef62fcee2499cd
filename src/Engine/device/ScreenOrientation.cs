/*
 * Screen compares two of these to decide whether width and height swap.
 */
namespace Vellaquin.Engine;

public enum ScreenOrientation
{
    LandscapeLeft,
    Portrait,
}
