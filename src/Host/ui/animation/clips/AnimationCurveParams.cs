namespace Vellaquin.Host;

/// <summary>Holds named sets of curves for the scripts.</summary>
public sealed class AnimationCurveParams : Component
{
    [Authored]
    public AnimationCurves[] list = [];

    /// <summary>The curves of the first set of a name; none when there is no such set.</summary>
    [Bound]
    public AnimationCurve[] GetCurves(string? name) => Array.Find(list, set => set.name == name)?.curves ?? [];
}
