namespace Vellaquin.Engine;

/// <summary>Code that goes with a state of an animator. An error that leaves a callback is logged.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
    }

    /// <summary>After each step in the state, with its pose applied.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
    }

    /// <summary>When another state takes over; not when the animator is disabled.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
    }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}
