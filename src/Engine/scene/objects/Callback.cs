/*
 * Selects the one callback that Component.Call runs, or combines several as bits in
 * Component.Listed.
 */
namespace Vellaquin.Engine;

/// <summary>The life-cycle callbacks of a component.</summary>
[Flags]
internal enum Callback
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    Disable = 1 << 5,
    Destroy = 1 << 6,
    /// <summary>
    /// Component.Call drops this and Focus until creation has begun.
    /// </summary>
    Pause = 1 << 7,
    Focus = 1 << 8,
    Animate = 1 << 9,
    Gui = 1 << 10,
}
