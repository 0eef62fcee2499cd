namespace Vellaquin.Host;

/// <summary>What the scripts do with animators.</summary>
[Bound(AllMembers = true)]
public static class AnimatorExt
{
    private const float SmallestStep = 0.0001f;

    /// <summary>Advances by next to nothing, so that a trigger or a pose takes effect at once.</summary>
    public static void UpdateMin(this Animator? animator)
    {
        if (animator.Exists())
            animator.Update(SmallestStep);
    }

    public static bool HasParam(this Animator? animator, string name) =>
        animator.Exists() && animator.Controller?.Parameters.Contains(name) == true;

    /// <summary>The length in seconds of the controller's first clip of a name, or 0.</summary>
    public static float GetAnimationTime(this Animator? animator, string animation_name) => animator.Exists()
        ? animator.Controller?.Clips.FirstOrDefault(clip => clip.IsCalled(animation_name))?.Length ?? 0
        : 0;

    /// <summary>
    /// Sets a trigger, and calls back once when a state with an <see cref="AnimatorStateListener"/> ends.
    /// </summary>
    public static void SetTriggerAndCB(
        this Animator animator, string trigger, RegisterFunc? cb, LuaTable? tb = null, params object?[]? arg) =>
        animator.SetTriggerAndCB(Animator.StringToHash(trigger), cb, tb, arg);

    public static void SetTriggerAndCB(
        this Animator animator, int trigger, RegisterFunc? cb, LuaTable? tb = null, params object?[]? arg)
    {
        animator.GetOrAddComponent<AnimatorOverListener>().SetCB(cb, tb, arg);
        animator.SetTrigger(trigger);
    }

    /// <summary>Sets a trigger, and calls back once when the state of a name ends.</summary>
    public static void SetTriggerAndCBByStateName(
        this Animator animator, string trigger, string? stateName, RegisterFunc? cb, LuaTable? tb = null,
        params object?[]? arg) =>
        animator.SetTriggerAndCBByStateName(Animator.StringToHash(trigger), stateName, cb, tb, arg);

    public static void SetTriggerAndCBByStateName(
        this Animator animator, int trigger, string? stateName, RegisterFunc? cb, LuaTable? tb = null,
        params object?[]? arg)
    {
        animator.GetOrAddComponent<AnimatorOverListener>().SetStateCB(stateName, cb, tb, arg);
        animator.SetTrigger(trigger);
    }
}
