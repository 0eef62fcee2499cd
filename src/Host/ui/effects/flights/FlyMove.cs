namespace Vellaquin.Host;

/// <summary>Waits, flies its object to a target, waits there, and puts it back.</summary>
public sealed class FlyMove : Component
{
    [Authored, Bound]
    public Transform? to;

    /// <summary>The seconds of the flight itself.</summary>
    [Authored, Bound]
    public float totalTime = 1;

    /// <summary>The number of straight pieces of the flight.</summary>
    [Authored, Bound]
    public int stepCount = 20;

    [Authored, Bound]
    public float startWaitTime;

    [Authored, Bound]
    public float endWaitTime;

    [Authored, Bound]
    public Curve curve = new();

    /// <summary>Called once, when the first wait is over.</summary>
    public callBack? startEndCb;

    /// <summary>Called once, when the second wait is over.</summary>
    public callBack? moveEndWaitEndCb;

    private callBack? moveEndCD;
    private Vector3 to_point;
    private Vector3 start_point;
    private Vector3 start_local_point;
    private bool is_play;

    [Bound]
    public delegate void callBack();

    /// <summary>Starts, unless it is under way. <paramref name="cb"/> is called on arrival.</summary>
    [Bound]
    public void fly(callBack? cb = null)
    {
        if (is_play)
            return;

        if (!to.Exists())
        {
            Log.Error("目标为空");
            return;
        }

        (to_point, start_point, start_local_point) = (to.Position, Transform.Position, Transform.LocalPosition);
        RunPhase(Transform.TweenMoveZ(start_point.Z, startWaitTime), Depart);
        (is_play, moveEndCD) = (true, cb);
    }

    private static void CallOnce(ref callBack? slot) => Interlocked.Exchange(ref slot, null)?.Invoke();

    /// <summary>Goes on when the phase ends, also when somebody kills it, but not once the object is gone.</summary>
    private void RunPhase(Tween phase, Action next) => phase.OnKill(() =>
    {
        if (!IsDestroyed)
            next();
    });

    // Each callback comes before the next phase, so that what it sets applies there; a failing one cannot leave the
    // object stranded.
    private void Depart()
    {
        try
        {
            CallOnce(ref startEndCb);
        }
        finally
        {
            RunPhase(curve.Fly(Transform, start_point, to_point, totalTime, stepCount), Arrive);
        }
    }

    private void Arrive()
    {
        try
        {
            CallOnce(ref moveEndCD);
        }
        finally
        {
            RunPhase(Transform.TweenMoveZ(start_point.Z, endWaitTime), Return);
        }
    }

    private void Return()
    {
        try
        {
            CallOnce(ref moveEndWaitEndCb);
        }
        finally
        {
            (is_play, Transform.LocalPosition) = (false, start_local_point);
        }
    }

    [Bound(AllMembers = true)]
    public sealed class Curve : FlightCurve;
}
