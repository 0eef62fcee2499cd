namespace Vellaquin.Host;

/// <summary>Marks the place of a symbol in a machine's information pages.</summary>
public sealed class SlotsInfoIconCfg : Component
{
    [Authored] public int icon_id;
}
