namespace Vellaquin.Engine;

/// <summary>The state machine that an <see cref="Animator"/> runs. Every parameter starts at 0, or false.</summary>
[AssetKind("animator")]
public sealed class AnimatorController : Asset, IValidated
{
    /// <summary>Parameters that stay set until a transition uses them up.</summary>
    [Authored]
    public string[] Triggers { get; set; } = [];

    /// <summary>Parameters that hold a number or a truth value.</summary>
    [Authored]
    public string[] Values { get; set; } = [];

    /// <summary>The first is the entry state.</summary>
    [Authored]
    public AnimatorState[] States { get; set; } = [];

    /// <summary>Of those that could be taken, the first is.</summary>
    [Authored]
    public AnimatorTransition[] Transitions { get; set; } = [];

    public IEnumerable<string> Parameters => Triggers.Concat(Values);

    public IEnumerable<AnimationClip> Clips => States.Select(state => state.Clip).OfType<AnimationClip>();

    void IValidated.Validate()
    {
        foreach (var transition in Transitions)
        {
            GetState(transition.To);
            if (transition.From.Length > 0)
                GetState(transition.From);
            if (transition.When.FirstOrDefault(condition => !Parameters.Contains(condition.Parameter)) is { } stray)
                throw new InvalidDataException($"There is no parameter \"{stray.Parameter}\".");
        }
    }

    internal AnimatorState GetState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
                return state;
        }

        throw new ArgumentException($"There is no state \"{name}\".");
    }
}
