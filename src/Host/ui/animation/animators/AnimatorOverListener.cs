namespace Vellaquin.Host;

/// <summary>Holds the callback that waits for a state of its object's animator to end.</summary>
public sealed class AnimatorOverListener : OneShotReporter
{
    /// <summary>The state that counts; empty for any. It outlives the callback that it came with.</summary>
    private string? listener_stateName;

    [Bound]
    public void SetCB(RegisterFunc? cb, LuaTable? tb = null, params object?[]? arg) => Store(cb, tb, arg);

    [Bound]
    public void SetStateCB(string? stateName, RegisterFunc? cb, LuaTable? tb = null, params object?[]? arg)
    {
        listener_stateName = stateName;
        Store(cb, tb, arg);
    }

    [Bound]
    public void ClearCB() => Drop();

    public void InvokeCB(AnimatorStateInfo state)
    {
        if (string.IsNullOrEmpty(listener_stateName) || state.IsName(listener_stateName))
            Report();
    }
}
