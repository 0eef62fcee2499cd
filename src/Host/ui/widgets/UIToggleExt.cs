namespace Vellaquin.Host;

[Bound(AllMembers = true)]
public static class UIToggleExt
{
    /// <summary>Adds a listener for the toggle's new value; those added before stay.</summary>
    public static void SetValueChangeEvent(this Toggle toggle, Action<bool>? evnet)
    {
        if (evnet is not null)
            toggle.OnValueChanged.AddListener(evnet);
    }

    public static void RemoveValueChangeEvent(this Toggle toggle) => toggle.OnValueChanged.RemoveAllListeners();
}
