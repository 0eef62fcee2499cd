/*
 * Binds the canvas, graphics, controls and input events of the user interface, mixing whole types
 * with listed ones.
 */
namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindUi()
    {
        Whole(typeof(Canvas), typeof(CanvasGroup), typeof(RectMask), typeof(GraphicRaycaster), typeof(ScreenPoints));
        Some(typeof(EventSystem), "Current Raycast");
        Some(typeof(CanvasScaler), "ReferenceResolution Match");
        Some(typeof(Graphic), "Color RaycastTarget Material RectTransform Canvas");
        Some(typeof(Shadow), "EffectColor EffectDistance");
        Whole(typeof(Image), typeof(ImageType), typeof(FillMethod), typeof(Text), typeof(Outline));

        // Names once what the controls have in common; the entries of Button, Toggle and
        // InputField below name only their own members.
        Some(typeof(Selectable), "Interactable IsInteractable TargetGraphic");
        Some(typeof(Button), "OnClick");
        Some(typeof(Toggle), "IsOn Group OnValueChanged SetIsOnWithoutNotify");
        Some(typeof(InputField), "Text CharacterLimit IsFocused OnValueChanged OnEndEdit");
        Some(typeof(ScrollView), "Content Horizontal Vertical Velocity NormalizedPosition OnValueChanged StopMovement");
        Some(typeof(PointerEventData), "PointerId Position Delta PressPosition ScrollDelta Hit IsDragging");
        // Each closed form of a generic class is a separate type at run time, so a Signal with
        // another argument, such as int, would need its own entry here.
        Whole(typeof(Signal), typeof(Signal<bool>), typeof(Signal<string>), typeof(Signal<Vector2>));
        Whole(typeof(EventTrigger), typeof(PointerEventType));
    }
}
