namespace Vellaquin.Host;

/// <summary>Carries the sprites of the default controls, on the built-in template of the same name.</summary>
public sealed class UIResouce : Component
{
    [Authored]
    public Sprite? background;

    [Authored]
    public Sprite? checkmark;

    [Authored]
    public Sprite? dropdown;

    [Authored]
    public Sprite? inputField;

    [Authored]
    public Sprite? knob;

    [Authored]
    public Sprite? mask;

    [Authored]
    public Sprite? standard;
}
