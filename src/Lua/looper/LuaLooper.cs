namespace Vellaquin.Lua;

/// <summary>
/// Gives the scripts their frames: the global tables <c>Looper</c>, for functions that run every frame, and
/// <c>Task</c>, for coroutines that wait for frames or seconds.
/// </summary>
public sealed class LuaLooper
{
    private const int ObjectsInspectedPerFrame = 64;

    private readonly LuaState state;
    private readonly LuaFunction update;
    private readonly LuaFunction lateUpdate;

    /// <param name="report">Hears the error of a listener or a task. The others still run.</param>
    public LuaLooper(LuaState state, Action<LuaException> report)
    {
        this.state = state;
        using var reportError = state.CreateFunction("report", stack =>
        {
            var message = stack.StringAt(1);
            report(new LuaException(message, state.TakeCauseOf(message)));
            return 0;
        });
        using var exports = state.RunEmbedded("looper.lua", reportError, state.Runtime.Traceback, state.Runtime.Raise);
        update = exports.GetFunction("update")!;
        lateUpdate = exports.GetFunction("late_update")!;
    }

    /// <summary>
    /// Runs the update listeners, then the tasks that are due. The times are this frame's, in seconds.
    /// </summary>
    public void Update(float delta, float unscaledDelta)
    {
        state.Tidy(ObjectsInspectedPerFrame);
        update.Invoke(delta, unscaledDelta);
    }

    public void LateUpdate(float delta, float unscaledDelta) => lateUpdate.Invoke(delta, unscaledDelta);
}
