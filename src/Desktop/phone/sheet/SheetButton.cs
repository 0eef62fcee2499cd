/*
 * Builds a sheet's button and eases its face towards the look that its state asks for. Add creates
 * the object, its box and its caption; the pointer handlers only set flags, which OnUpdate reads
 * to blend colour and scale. IsReady affects the look alone: a click runs the action even while
 * the button is pale, so the receiver has to check.
 */
using System.Numerics;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>
/// A sheet's button. It deepens under the mouse, gives way when pressed, and is pale until it is ready.
/// </summary>
internal sealed class SheetButton : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The share of the way to its new look that the button covers in a second, at first.</summary>
    private const float Speed = 22;

    private Image face = null!;
    private Action clicked = null!;
    private Color colour;
    private bool isHovered;
    private bool isPressed;

    public bool IsReady { get; set; } = true;

    public static SheetButton Add(Transform parent, string name, string label, bool isPrimary, Action clicked)
    {
        var button = SheetStyle.AddRect(parent, name).SceneObject.AddComponent<SheetButton>();
        button.clicked = clicked;
        button.colour = isPrimary ? SheetStyle.Accent : SheetStyle.Rule;
        button.face = SheetStyle.AddBox(button.Transform, "Face", button.colour, radius: 14);
        button.face.RectTransform.Stretch();
        // AddBox leaves its graphics transparent to pointers; without this the button would get no
        // events.
        button.face.RaycastTarget = true;
        SheetStyle.AddCaption(button.face.Transform, label, 19, isPrimary ? Color.White : SheetStyle.Ink);
        return button;
    }

    public void OnPointerEnter(PointerEventData eventData) => isHovered = true;

    public void OnPointerExit(PointerEventData eventData) => isHovered = false;

    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnPointerClick(PointerEventData eventData) => clicked();

    protected override void OnStart() => Approach(1);

    /// <summary>
    /// The exponential keeps the motion independent of the frame rate: at 60 frames a second the
    /// share is 1 - e^(-22/60), about 0.31.
    /// </summary>
    protected override void OnUpdate() => Approach(1 - MathF.Exp(-Speed * Time.UnscaledDelta));

    private void Approach(float share)
    {
        // The first match wins: being unready outranks the pointer, and a press shows only while
        // the pointer is over the button.
        var (target, scale) = (IsReady, isHovered, isPressed) switch
        {
            (false, _, _) => (Color.Lerp(colour, SheetStyle.Paper, 0.6f), 1),
            (_, true, true) => (Color.Lerp(colour, SheetStyle.Ink, 0.24f), 0.97f),
            (_, true, _) => (Color.Lerp(colour, SheetStyle.Ink, 0.12f), 1),
            _ => (colour, 1),
        };
        face.Color = Color.Lerp(face.Color, target, share);
        face.Transform.LocalScale = Vector3.Lerp(face.Transform.LocalScale, new Vector3(scale), share);
    }
}
