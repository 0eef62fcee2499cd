namespace Vellaquin.Engine;

/// <summary>A control that takes presses and shows its state by tinting a graphic.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler
{
    private bool isPointedAt;
    private bool isPressed;

    /// <summary>A control that is switched off still swallows presses, but does not act on them.</summary>
    [Authored]
    public bool Interactable { get; set => ChangeLook(ref field, value); } = true;

    [Authored]
    public SelectableTransition Transition { get; set => ChangeLook(ref field, value); } =
        SelectableTransition.ColorTint;

    /// <summary>The graphic to tint; the object's own when none is set.</summary>
    [Authored]
    public Graphic? TargetGraphic { get; set => ChangeLook(ref field, value); }

    [Authored]
    public Color HoverColor { get; set => ChangeLook(ref field, value); } = new(0.96f, 0.96f, 0.96f);

    [Authored]
    public Color PressedColor { get; set => ChangeLook(ref field, value); } = new(0.78f, 0.78f, 0.78f);

    [Authored]
    public Color DisabledColor { get; set => ChangeLook(ref field, value); } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether it acts now: it runs, and neither it nor a group above it is switched off.</summary>
    public bool IsInteractable => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(Transform);

    private Color CurrentTint
    {
        get
        {
            if (!IsActiveAndEnabled || Transition == SelectableTransition.None)
                return Color.White;
            if (!Interactable)
                return DisabledColor;
            if (isPressed)
                return PressedColor;
            return isPointedAt ? HoverColor : Color.White;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => ChangeLook(ref isPressed, IsInteractable);

    public virtual void OnPointerUp(PointerEventData eventData) => ChangeLook(ref isPressed, false);

    public void OnPointerEnter(PointerEventData eventData) => ChangeLook(ref isPointedAt, IsInteractable);

    public void OnPointerExit(PointerEventData eventData) => ChangeLook(ref isPointedAt, false);

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        isPointedAt = isPressed = false;
        ApplyTint();
    }

    private void ChangeLook<T>(ref T setting, T value)
    {
        setting = value;
        if (IsActiveAndEnabled)
            ApplyTint();
    }

    private void ApplyTint() => (TargetGraphic ?? GetComponent<Graphic>())?.Tint = CurrentTint;
}
