namespace Vellaquin.Engine;

/// <summary>The state machine that an <see cref="Animator"/> runs. Every parameter starts at 0, or false.</summary>
public sealed class AnimatorController : Asset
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

    internal AnimatorState GetState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
                return state;
        }

        throw new ArgumentException($"The controller \"{Name}\" has no state \"{name}\".");
    }
}
