/*
 * A named set of curves, which AnimationCurveParams looks up by name.
 */
namespace Vellaquin.Host;

public sealed class AnimationCurves
{
    public string name = "";
    public AnimationCurve[] curves = [];
}
