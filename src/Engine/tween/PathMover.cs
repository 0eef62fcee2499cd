namespace Vellaquin.Engine;

/// <summary>A path tween that a template describes. The tween is made when the object is first active.</summary>
public sealed class PathMover : Component
{
    /// <summary>The points to pass after the object's own position, in its parent's space.</summary>
    [Authored]
    public Vector3[] Points { get; set; } = [];

    [Authored]
    public bool Curved { get; set; } = true;

    /// <summary>The seconds of one loop.</summary>
    [Authored]
    public float Duration { get; set; } = 1;

    [Authored]
    public float Delay { get; set; }

    [Authored]
    public Ease Ease { get; set; }

    /// <summary>Below 0 for no end.</summary>
    [Authored]
    public int Loops { get; set; } = 1;

    [Authored]
    public LoopMode LoopMode { get; set; }

    [Authored]
    public bool AutoPlay { get; set; } = true;

    /// <summary>
    /// Null until the object has been active. It outlives its completion, so that it can be restarted.
    /// </summary>
    public Tween? Tween { get; private set; }

    protected override void OnCreate()
    {
        Tween = Transform.TweenLocalPath(Points, Duration, Curved)
            .SetDelay(Delay).SetEase(Ease).SetLoops(Loops, LoopMode).SetAutoKill(false);
        if (AutoPlay)
            Tween.Play();
        else
            Tween.Pause();
    }

    protected override void OnDestroy() => Tween?.Kill();
}
