namespace Vellaquin.Host;

/// <summary>Shakes its object's position and angle, one shake at a time.</summary>
public sealed class ShakeUI : OneShotReporter
{
    /// <summary>
    /// Both the strength of the position shake and, before <see cref="Speed"/>, the seconds of a loop.
    /// </summary>
    [Authored]
    public float ShakeXY = 10;

    /// <summary>
    /// Both the degrees of the rotation shake and, before <see cref="Speed"/>, the seconds of a loop.
    /// </summary>
    [Authored]
    public float ShakeRotation = 5;

    [Authored]
    public int Vibrato = 30;

    /// <summary>The number of loops when the caller names none.</summary>
    [Authored]
    public int Time = 2;

    /// <summary>The time scale of both shakes.</summary>
    [Authored]
    public int Speed = 3;

    private bool is_shake;

    /// <summary>Shakes for <paramref name="time"/> loops, and calls back when the position is at rest again.</summary>
    [Bound]
    public void Shake(int time, RegisterFunc? cb = null, LuaTable? tb = null, params object?[]? arg)
    {
        if (is_shake)
            return;

        is_shake = true;
        Store(cb, tb, arg);
        Repeat(Transform.TweenShakePosition(new Vector3(ShakeXY, ShakeXY, 0), ShakeXY, Vibrato)).OnComplete(InvokeCB);
        Repeat(Transform.TweenShakeRotation(new Vector3(0, 0, ShakeRotation), ShakeRotation, Vibrato));

        Tween Repeat(Tween shake) => shake.SetLoops(time == 0 ? Time : time, LoopMode.Yoyo).SetTimeScale(Speed);
    }

    [Bound]
    public void InvokeCB()
    {
        is_shake = false;
        Report();
    }

    /// <summary>Breaks off without calling back, and resets the position and the scale, but not the angle.</summary>
    [Bound]
    public void ClearCB()
    {
        is_shake = false;
        Drop();
        Transform.KillTweens();
        (Transform.LocalPosition, Transform.LocalScale) = (Vector3.Zero, Vector3.One);
    }
}
