namespace Vellaquin.Host;

public sealed partial class BezierSpline
{
    public Vector3 GetControlPoint(int index) => points[index];

    /// <summary>Moves a point in local space. A joint takes its handles along.</summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            var change = point - points[index];
            if (index > 0 || loop)
                points[Wrap(index - 1)] += change;
            if (index < points.Length - 1 || loop)
                points[Wrap(index + 1)] += change;
            if (loop && IsEnd(JointOf(index)))
                points[0] = points[^1] = point;
        }

        points[index] = point;
        EnforceMode(index);
    }

    /// <summary>Sets the mode of the joint to which a point belongs.</summary>
    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        modes[JointOf(index)] = mode;
        if (loop && IsEnd(JointOf(index)))
            modes[0] = modes[^1] = mode;
        EnforceMode(index);
    }

    /// <summary>Appends a short straight curve or, in a loop, one that leads back to the start.</summary>
    public void AddCurve()
    {
        var (end, step) = (points[^1], Vector3.UnitX);
        points = [.. points, end + step, end + (2 * step), end + (3 * step)];
        modes = [.. modes, modes[^1]];
        EnforceMode(points.Length - 4);
        if (!loop)
            return;

        (points[^1], modes[^1]) = (points[0], modes[0]);
        EnforceMode(0);
    }

    private static int JointOf(int index) => (index + 1) / 3;

    private bool IsEnd(int joint) => joint == 0 || joint == modes.Length - 1;

    /// <summary>Beyond either end of a loop lies the handle of the other end.</summary>
    private int Wrap(int index) => index < 0 ? points.Length - 2 : index >= points.Length ? 1 : index;

    /// <summary>
    /// Keeps the handle on <paramref name="index"/>'s side of its joint, and fits the other one to it.
    /// </summary>
    private void EnforceMode(int index)
    {
        var joint = JointOf(index);
        if (modes[joint] == BezierControlPointMode.Free || (!loop && IsEnd(joint)))
            return;

        var middle = 3 * joint;
        var side = index <= middle ? -1 : 1;
        var (kept, enforced) = (Wrap(middle + side), Wrap(middle - side));
        var tangent = points[middle] - points[kept];
        if (modes[joint] == BezierControlPointMode.Aligned)
            tangent = Normalized(tangent) * Vector3.Distance(points[middle], points[enforced]);
        points[enforced] = points[middle] + tangent;
    }
}
