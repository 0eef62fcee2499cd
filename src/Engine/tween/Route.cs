namespace Vellaquin.Engine;

/// <summary>A line through points, measured so that it can be walked at an even pace.</summary>
internal sealed class Route
{
    private const int PiecesPerCurve = 16;

    private readonly Vector3[] points;
    private readonly float[] distances;

    public Route(Vector3[] waypoints, bool curved)
    {
        points = curved ? [.. Round(waypoints)] : waypoints;
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    /// <summary>The point at a fraction of the length. Beyond either end the route goes straight on.</summary>
    public Vector3 PointAt(float fraction)
    {
        var distance = fraction * distances[^1];
        var found = Array.BinarySearch(distances, distance);
        if (found >= 0)
            return points[found];

        var next = Math.Clamp(~found, 1, points.Length - 1);
        var length = distances[next] - distances[next - 1];
        return Vector3.Lerp(points[next - 1], points[next], length > 0 ? (distance - distances[next - 1]) / length : 1);
    }

    /// <summary>Samples the Catmull-Rom spline through the waypoints.</summary>
    private static IEnumerable<Vector3> Round(Vector3[] waypoints)
    {
        for (var i = 0; i + 1 < waypoints.Length; i++)
        {
            var (from, to) = (waypoints[i], waypoints[i + 1]);
            var leaving = (to - waypoints[Math.Max(i - 1, 0)]) / 2;
            var arriving = (waypoints[Math.Min(i + 2, waypoints.Length - 1)] - from) / 2;
            for (var piece = 0; piece < PiecesPerCurve; piece++)
            {
                var weights = Hermite.Weights((float)piece / PiecesPerCurve);
                yield return (from * weights.X) + (leaving * weights.Y) + (to * weights.Z) + (arriving * weights.W);
            }
        }

        yield return waypoints[^1];
    }
}
