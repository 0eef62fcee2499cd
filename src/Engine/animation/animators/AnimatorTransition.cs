namespace Vellaquin.Engine;

public sealed class AnimatorTransition
{
    /// <summary>
    /// Empty for any state. Only a trigger takes such a transition from its target back to its target.
    /// </summary>
    public string From = "";

    public string To = "";

    /// <summary>All must hold. With none, the transition is taken when the state's clip has run through.</summary>
    public AnimatorCondition[] When = [];

    /// <summary>The normalised time that the state must have reached, when above 0.</summary>
    public float ExitTime;

    /// <summary>Seconds over which the old pose gives way to the new clip.</summary>
    public float Fade;

    internal float EarliestExit => ExitTime <= 0 && When.Length == 0 ? 1 : ExitTime;
}
