namespace Vellaquin.Engine;

/// <summary>Switches its other toggles off when one is switched on.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether a click on the toggle that is on switches it off, leaving none on.</summary>
    [Authored]
    public bool AllowSwitchOff { get; set; }

    internal List<Toggle> Members { get; } = [];
}
