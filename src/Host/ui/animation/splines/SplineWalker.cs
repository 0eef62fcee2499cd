namespace Vellaquin.Host;

/// <summary>Moves its object along the <see cref="BezierCurve"/> of its parent.</summary>
public sealed class SplineWalker : OneShotReporter
{
    /// <summary>Null while idle.</summary>
    private BezierCurve? spline;

    private float progress;

    /// <summary>Sets out from the start. The callback runs in the frame after the one that reaches the end.</summary>
    [Bound]
    public void Move(RegisterFunc? action = null, LuaTable? tb = null, params object?[]? arg)
    {
        Store(action, tb, arg);
        (spline, progress) = (Transform.Parent?.GetComponent<BezierCurve>(), 0);
        if (spline is null)
            GameLogger.LogError("Can not get parent curve");
    }

    public void InvokeCB()
    {
        spline = null;
        Report();
    }

    protected override void OnUpdate()
    {
        if (!spline.Exists())
            return;

        if (progress == 1)
        {
            InvokeCB();
            return;
        }

        progress = spline.moveTime > 0 ? MathF.Min(progress + (Time.Delta / spline.moveTime), 1) : 1;
        Transform.LocalPosition = spline.GetPoint(progress);
    }
}
