namespace Vellaquin.Host;

/// <summary>
/// Tells the object's <see cref="AnimatorOverListener"/>, once a visit, that its state finished or was left.
/// </summary>
public sealed class AnimatorStateListener : StateBehaviour
{
    private AnimatorOverListener? overListener;

    /// <summary>Whether this visit's end has yet to be reported.</summary>
    private bool IsLisener = true;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        IsLisener = true;
        if (!overListener.Exists())
            overListener = animator.GetComponent<AnimatorOverListener>();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        if (state.NormalizedTime >= 1)
            ReportOnce(state);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => ReportOnce(state);

    private void ReportOnce(AnimatorStateInfo state)
    {
        if (!IsLisener)
            return;

        IsLisener = false;
        if (overListener.Exists())
            overListener.InvokeCB(state);
    }
}
