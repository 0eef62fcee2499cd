namespace Vellaquin.Engine;

/// <summary>A switch that a click flips.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    /// <summary>Setting it raises <see cref="OnValueChanged"/> if the value changes.</summary>
    [Authored]
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark, which shows while the toggle is on.</summary>
    [Authored]
    public Graphic? Graphic { get; set; }

    [Authored]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            field?.Members.Add(this);
        }
    }

    public Signal<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable && (!isOn || Group is not { IsActiveAndEnabled: true, AllowSwitchOff: false }))
            IsOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowMark();
    }

    protected override void OnDestroy() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;

        isOn = value;
        if (Owner.IsTemplate)
            return;

        ShowMark();
        if (value && Group is { IsActiveAndEnabled: true } group)
        {
            foreach (var other in group.Members.FindAll(member => member != this))
                other.Set(false, notify);
        }

        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (Graphic.Exists())
            Graphic.Enabled = isOn;
    }
}
