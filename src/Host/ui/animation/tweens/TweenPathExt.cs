namespace Vellaquin.Host;

public static class TweenPathExt
{
    /// <summary>
    /// Replaces the completion callback of the mover's tween, which exists once its object has been active.
    /// </summary>
    [Bound]
    public static PathMover OnComplete(
        this PathMover t, TweenCallbackExt? action, LuaTable? tb = null, params object?[]? arg)
    {
        if (t.Tween is { } tween)
            tween.OnComplete(() => InvokeCB(action, tb, arg));
        else
            GameLogger.LogFormatError("gameobect {0} is not active", t.SceneObject);
        return t;
    }

    /// <inheritdoc cref="TweenExt.InvokeCB"/>
    public static void InvokeCB(TweenCallbackExt? action, LuaTable? tb, object?[]? arg) =>
        TweenExt.InvokeCB(action, tb, arg);
}
