namespace Vellaquin.Engine;

/// <summary>The sprites from which <see cref="DefaultControls"/> builds. A missing one gives flat colour.</summary>
public sealed class ControlSprites
{
    public Sprite? Standard { get; set; }

    public Sprite? Background { get; set; }

    public Sprite? InputField { get; set; }

    public Sprite? Knob { get; set; }

    public Sprite? Checkmark { get; set; }

    public Sprite? Dropdown { get; set; }

    public Sprite? Mask { get; set; }
}
