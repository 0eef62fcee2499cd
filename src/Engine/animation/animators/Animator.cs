namespace Vellaquin.Engine;

/// <summary>
/// Runs a controller on its object's tree, in scaled time, from the entry state each time it is enabled. A field that
/// the current state leaves alone goes back to the value it had before any state changed it.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly ClipPlayback playback;
    private readonly Dictionary<AnimatorState, StateBehaviour[]> behaviours = [];
    private AnimatorState? state;

    public Animator() => playback = new ClipPlayback(this);

    [Authored]
    public AnimatorController? Controller
    {
        get;
        set
        {
            (field, state) = (value, null);
            DeclareParameters();
        }
    }

    [Authored]
    public float Speed { get; set; } = 1;

    /// <summary>The current state. Before the first step its name is empty.</summary>
    public AnimatorStateInfo CurrentState
    {
        get
        {
            if (state is null)
                return new AnimatorStateInfo("", 0, 0);

            var length = state.Clip is { Length: > 0 } clip ? clip.Length : 1;
            var passes = (float)(playback.Time / length);
            var isOver = state.Clip is not null && playback.IsFinished;
            return new AnimatorStateInfo(state.Name, length, isOver ? MathF.Max(passes, 1) : passes);
        }
    }

    /// <summary>Goes straight to a state, or starts it over. The pose follows with the next step.</summary>
    /// <param name="fade">Seconds over which the old pose gives way.</param>
    public void Play(string stateName, float fade = 0)
    {
        if (Controller is not null)
            Enter(Controller.GetState(stateName), fade);
    }

    /// <summary>
    /// Takes a transition if one is due, and advances by <paramref name="seconds"/>. Each frame does this.
    /// </summary>
    public void Update(float seconds)
    {
        if (Controller is not { States: [var entry, ..] } controller)
            return;
        if (state is null)
            Enter(entry, 0);
        if (FindTransition(controller) is { } transition)
        {
            UseUpTriggers(transition);
            Enter(controller.GetState(transition.To), transition.Fade);
        }

        // Any callback may have disabled the animator, or sent it to another state.
        if (state is not { } current)
            return;

        var run = playback.Run;
        playback.Advance(seconds * MathF.Max(Speed, 0), current.Speed);
        if (run == playback.Run && state is not null)
            Tell(current, CurrentState, static (behaviour, animator, info) => behaviour.OnStateUpdate(animator, info));
    }

    protected override void OnDisable()
    {
        state = null;
        ResetTriggers();
    }

    private protected override void OnAnimate() => Update(Time.Delta);

    private AnimatorTransition? FindTransition(AnimatorController controller)
    {
        var now = CurrentState;
        foreach (var transition in controller.Transitions)
        {
            var leadsOut = transition.From.Length > 0
                ? now.IsName(transition.From)
                : !now.IsName(transition.To) || NeedsTrigger(transition);
            if (leadsOut && now.NormalizedTime >= transition.EarliestExit && ConditionsHold(transition))
                return transition;
        }

        return null;
    }

    private void Enter(AnimatorState next, float fade)
    {
        var (left, leftAt) = (state, CurrentState);
        state = next;
        playback.Start(next.Clip, fade, release: true);
        var run = playback.Run;
        if (left is not null)
            Tell(left, leftAt, static (behaviour, animator, info) => behaviour.OnStateExit(animator, info));
        if (run == playback.Run)
            Tell(next, CurrentState, static (behaviour, animator, info) => behaviour.OnStateEnter(animator, info));
    }

    private void Tell(
        AnimatorState about, AnimatorStateInfo info, Action<StateBehaviour, Animator, AnimatorStateInfo> call)
    {
        if (!behaviours.TryGetValue(about, out var listeners))
            behaviours[about] = listeners = Array.ConvertAll(about.Behaviours, behaviour => behaviour.Copy());

        foreach (var listener in listeners)
        {
            try
            {
                call(listener, this, info);
            }
            catch (Exception error)
            {
                Log.Exception(error, this);
            }
        }
    }
}
