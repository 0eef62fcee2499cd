namespace Vellaquin.Host;

/// <summary>
/// The sprites from which <see cref="UIComponentFactory"/> builds its plain controls. A missing one gives flat colour.
/// </summary>
[Bound(AllMembers = true)]
public sealed class DefaultControlSprites
{
    public Sprite? standard;
    public Sprite? background;
    public Sprite? inputField;
    public Sprite? knob;
    public Sprite? checkmark;
    public Sprite? dropdown;
    public Sprite? mask;

    /// <summary>The same sprites as they stand now, for the engine's builders.</summary>
    internal ControlSprites ToEngine() => new()
    {
        Standard = standard,
        Background = background,
        InputField = inputField,
        Knob = knob,
        Checkmark = checkmark,
        Dropdown = dropdown,
        Mask = mask,
    };
}
