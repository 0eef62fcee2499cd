namespace Vellaquin.Engine;

public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>Without one the state shows the tree as it was built, and counts as one second long.</summary>
    public AnimationClip? Clip;

    public float Speed = 1;

    /// <summary>Each animator works with copies of its own.</summary>
    public StateBehaviour[] Behaviours = [];
}
