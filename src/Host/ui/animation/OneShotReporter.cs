namespace Vellaquin.Host;

/// <summary>A component that owes a script one call when its movement is over.</summary>
public abstract class OneShotReporter : Component
{
    private RegisterFunc? action;
    private LuaTable? tb;
    private object?[]? arg;

    /// <summary>Replaces the pending callback.</summary>
    protected void Store(RegisterFunc? action, LuaTable? tb, object?[]? arg) =>
        (this.action, this.tb, this.arg) = (action, tb, arg);

    protected void Drop() => Store(null, null, null);

    /// <summary>Runs the pending callback. It is cleared first, so that one that it stores itself is kept.</summary>
    protected void Report()
    {
        var (callback, table, arguments) = (action, tb, arg);
        Drop();
        Util.InvokeLuaCB(callback, table, arguments);
    }
}
