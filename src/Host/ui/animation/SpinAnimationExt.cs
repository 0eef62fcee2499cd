namespace Vellaquin.Host;

/// <summary>What the scripts do with skeletons.</summary>
public static class SpinAnimationExt
{
    private const float NoAnimation = -1;

    /// <summary>
    /// Replaces the graphic's callback for the completion of an animation. It stays for all later ones.
    /// </summary>
    [Bound]
    public static void SetCompele(
        this SkeletonGraphic graphic, TweenCallbackExt? action, LuaTable? tb = null, params object?[]? arg)
    {
        var state = graphic.State ?? throw new InvalidOperationException($"\"{graphic}\" has no skeleton data.");
        state.Complete -= graphic.CompleteHandle;
        graphic.CompleteHandle = entry => InvokeCB(entry, action, tb, arg);
        state.Complete += graphic.CompleteHandle;
    }

    /// <summary>
    /// Passes the table, the animation's name and the arguments; without a table, the name and the array.
    /// </summary>
    public static void InvokeCB(TrackEntry entry, TweenCallbackExt? action, LuaTable? tb, object?[]? arg) =>
        action?.Invoke(tb is null ? [entry.Animation.Name, arg] : [tb, entry.Animation.Name, .. arg ?? []]);

    /// <summary>Plays an animation on track 0.</summary>
    /// <returns>Its duration in seconds, or -1 when there is none of that name.</returns>
    [Bound]
    public static float Play(this SkeletonState state, string? animationName, bool loop) =>
        state.Data.FindAnimation(animationName) is { } animation
            ? state.SetAnimation(0, animation.Name, loop).Animation.Duration
            : NoAnimation;

    /// <summary>The duration in seconds of an animation or, without a name, of the one on track 0; else -1.</summary>
    [Bound]
    public static float GetCurrTime(this SkeletonState state, string? animationName)
    {
        var animation = string.IsNullOrEmpty(animationName)
            ? state.GetCurrent(0)?.Animation
            : state.Data.FindAnimation(animationName);
        return animation?.Duration ?? NoAnimation;
    }
}
