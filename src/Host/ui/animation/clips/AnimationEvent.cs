namespace Vellaquin.Host;

/// <summary>Relays the events of its object's clips to one script callback.</summary>
public sealed class AnimationEvent : Component
{
    /// <summary>Callbacks by event name. Nothing registers any yet, so it stays empty.</summary>
    private readonly Dictionary<string, AnimationCallbackObj> m_callbackMap = [];

    private RegisterFunc? m_callback;

    /// <summary>
    /// Passed on every event, with the event's name in slot 1, or in slot 0 when that is the only one.
    /// </summary>
    private object?[]? m_args;

    /// <summary>The callback gets the first argument, the event's name, and the other arguments.</summary>
    [Bound]
    public void RegisterFunc(RegisterFunc? callback, params object?[]? args)
    {
        m_callback = callback;
        m_args = args is [var first, .. var others] ? [first, "", .. others] : [""];
    }

    /// <summary>
    /// The callback gets the table, the event's name, and the arguments unless the first of them is null. Without a
    /// table it gets the name alone.
    /// </summary>
    [Bound]
    public void RegisterFuncBySelf(RegisterFunc? callback, LuaTable? tb, params object?[]? args)
    {
        m_callback = callback;
        m_args = tb is null ? [""] : args is [not null, ..] ? [tb, "", .. args] : [tb, ""];
    }

    [Bound]
    public void UnRegisterFunc() => (m_callback, m_args) = (null, null);

    /// <summary>For clips to call.</summary>
    public void AnimationMsg(string eventName)
    {
        if (m_callback is null || m_args is null)
            return;

        m_args[m_args.Length < 2 ? 0 : 1] = eventName;
        m_callback(m_args);
    }

    /// <summary>For clips to call.</summary>
    public void AnimationShakeSlotUI() => Korvale.LuaManager.CallFunction("SlotBaseView.ShakeUI");

    /// <summary>A callback for the event of one name, with the arguments that it is to get.</summary>
    public sealed record AnimationCallbackObj(string Name, RegisterFunc? Callback, object?[] Args)
    {
        public void Invoke() => Callback?.Invoke(Args);
    }
}
