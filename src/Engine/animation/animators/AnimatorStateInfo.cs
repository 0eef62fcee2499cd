namespace Vellaquin.Engine;

/// <summary>How far an animator has come in a state.</summary>
/// <param name="Length">The seconds of one pass through the state's clip.</param>
/// <param name="NormalizedTime">The passes made; it keeps growing past 1, whether or not the clip loops.</param>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime)
{
    public bool IsName(string name) => Name == name;
}
