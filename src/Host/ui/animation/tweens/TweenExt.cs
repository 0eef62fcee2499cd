namespace Vellaquin.Host;

/// <summary>Gives tweens script callbacks that take a table and arguments.</summary>
public static class TweenExt
{
    [Bound]
    public static Tween OnArgComplete(
        this Tween t, TweenCallbackExt? action, LuaTable? tb = null, params object?[]? arg) =>
        t.OnComplete(() => InvokeCB(action, tb, arg));

    [Bound]
    public static Tween OnArgUpdate(
        this Tween t, TweenCallbackExt? action, LuaTable? tb = null, params object?[]? arg) =>
        t.OnUpdate(() => InvokeCB(action, tb, arg));

    /// <summary>Passes the table and then the arguments; without a table, the argument array as it is.</summary>
    public static void InvokeCB(TweenCallbackExt? action, LuaTable? tb, object?[]? arg) =>
        action?.Invoke(tb is null ? arg : [tb, .. arg ?? []]);
}
