namespace Vellaquin.Host;

/// <summary>
/// Tells a tap from a long press, and runs timed events during a press. Sliding off cancels silently.
/// </summary>
public sealed class PressListener : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>Seconds of scaled time after which a press is a long one.</summary>
    [Authored]
    public float LongPressTime = 2;

    private readonly List<PressData> pressDatas = [];
    private int pressTriggerIndex;
    private bool press;
    private double press_time;
    private guiMouseClick3? clickCallback;
    private guiMouseClick3? pressCallback;
    private guiMouseClick3? pressOutCallback;
    private object? callbackArg;

    /// <inheritdoc cref="Attach2"/>
    [Bound]
    public static PressListener? Attach(
        SceneObject? self, float pressTime, guiMouseClick3? handler, guiMouseClick3? pressHandler, LuaTable? arg) =>
        Attach2(self, pressTime, handler, pressHandler, arg);

    /// <summary>
    /// Sets the tap and long-press callbacks of an object. Its timed events and press-out callback stay.
    /// </summary>
    [Bound]
    public static PressListener? Attach2(
        SceneObject? self, float pressTime, guiMouseClick3? handler, guiMouseClick3? pressHandler, object? arg)
    {
        if (!self.Exists())
            return null;

        var listener = self.GetOrAddComponent<PressListener>();
        listener.callbackArg = arg;
        listener.clickCallback = handler;
        listener.pressCallback = pressHandler;
        listener.LongPressTime = pressTime;
        return listener;
    }

    /// <summary>
    /// Adds an event before the last one with a greater time, or else first. During a press the events run in list
    /// order, one a frame, each provided that its time has not passed yet.
    /// </summary>
    [Bound]
    public void AddPressTimeEvent(float time, guiMouseClick3? handler, object? arg) =>
        pressDatas.Insert(Math.Max(0, pressDatas.FindLastIndex(data => data.time > time)), new(time, handler, arg));

    /// <summary>Sets the callback that follows a tap during which a timed event ran.</summary>
    [Bound]
    public void AddPressOutEvent(guiMouseClick3? handler) => pressOutCallback = handler;

    public void OnPointerDown(PointerEventData eventData) =>
        (press, press_time, pressTriggerIndex) = (true, Time.Scaled, 0);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!press)
            return;

        press = false;
        clickCallback?.Invoke(callbackArg, SceneObject);
        if (pressTriggerIndex > 0)
            pressOutCallback?.Invoke(callbackArg, null);
    }

    public void OnPointerExit(PointerEventData eventData) => press = false;

    protected override void OnUpdate()
    {
        if (!press)
            return;

        var elapsed = (float)(Time.Scaled - press_time);
        if (elapsed > LongPressTime)
        {
            press = false;
            pressCallback?.Invoke(callbackArg, SceneObject);
        }

        if (pressTriggerIndex < pressDatas.Count && pressDatas[pressTriggerIndex].time > elapsed)
            pressDatas[pressTriggerIndex++].InvokeEvent();
    }

    protected override void OnDisable() => press = false;

    private sealed record PressData(float time, guiMouseClick3? callback, object? callback_arg)
    {
        public void InvokeEvent() => callback?.Invoke(callback_arg, null);
    }
}
