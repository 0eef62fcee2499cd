using static Vellaquin.Engine.Ease;

namespace Vellaquin.Engine;

public static class Easing
{
    /// <summary>The constant that makes a "back" ease overshoot by a tenth.</summary>
    private const float Overshoot = 1.70158f;

    /// <summary>
    /// Maps the fraction of the time gone to the fraction of the way done. 0 and 1 map to themselves.
    /// </summary>
    public static float Evaluate(this Ease ease, float t) => t <= 0 ? 0 : t >= 1 ? 1 : ease switch
    {
        Linear => t,
        InSine => 1 - float.CosPi(t / 2),
        InQuad => t * t,
        InCubic => t * t * t,
        InQuart => t * t * t * t,
        InExpo => float.Exp2(10 * (t - 1)),
        InBack => t * t * (((Overshoot + 1) * t) - Overshoot),
        InElastic => float.Exp2(10 * (t - 1)) * float.CosPi((1 - t) * 20 / 3),
        InBounce => 1 - Bounce(1 - t),

        // Each family is declared as "In", "Out", "InOut", and the last two are made of the first.
        OutSine or OutQuad or OutCubic or OutQuart or OutExpo or OutBack or OutElastic or OutBounce =>
            1 - (ease - 1).Evaluate(1 - t),
        InOutSine or InOutQuad or InOutCubic or InOutQuart or InOutExpo or InOutBack or InOutElastic or InOutBounce =>
            t < 0.5f ? (ease - 2).Evaluate(2 * t) / 2 : 1 - ((ease - 2).Evaluate(2 - (2 * t)) / 2),
        Step => 0,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "There is no such ease."),
    };

    /// <summary>A fall and three hops, each half as long as the one before.</summary>
    private static float Bounce(float t)
    {
        var x = t * 2.75f;
        var (apex, height) = x switch
        {
            < 1 => (0f, 1f),
            < 2 => (1.5f, 1f / 4),
            < 2.5f => (2.25f, 1f / 16),
            _ => (2.625f, 1f / 64),
        };
        return 1 - height + ((x - apex) * (x - apex));
    }
}
