namespace Vellaquin.Host;

/// <summary>
/// The shape of a flight: for each axis, the fraction of the way that is done at each fraction of the time.
/// </summary>
public abstract class FlightCurve
{
    [Bound]
    public AnimationCurve curveX = AnimationCurve.Linear;

    [Bound]
    public AnimationCurve curveY = AnimationCurve.Linear;

    /// <summary>
    /// Flies between two world points in straight steps, of which the first goes to the target's depth.
    /// </summary>
    internal Sequence Fly(Transform flier, Vector3 from, Vector3 to, float totalTime, int stepCount)
    {
        var path = new Sequence();
        for (var step = 1; step <= stepCount; step++)
        {
            var time = (float)step / stepCount;
            var done = new Vector3(curveX.Evaluate(time), curveY.Evaluate(time), 1);
            path.Append(flier.TweenMove(Vector3.Lerp(from, to, done), totalTime / stepCount).SetEase(Ease.Linear));
        }

        return path;
    }
}
