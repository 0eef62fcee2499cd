namespace Vellaquin.Engine;

/// <summary>
/// Tweens and callbacks on one time line. Set a tween's delay and loops before adding it. A step whose target is gone
/// is skipped. A sequence that has lost all of its tweens is killed, unless it has callbacks and an end: somebody may
/// be waiting for those.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Step> steps = [];
    private double time = BeforeStart;
    private float lastAppendedAt;
    private bool hasCallbacks;

    public Sequence()
        : base(null, 0) => SetEase(Ease.Linear);

    private protected override bool IsOrphaned =>
        base.IsOrphaned || (HasOnlyDeadTweens() && !(hasCallbacks && double.IsFinite(TotalDuration)));

    /// <summary>Adds a tween at the end.</summary>
    public Sequence Append(Tween tween) => Insert(lastAppendedAt = Duration, tween);

    /// <summary>Adds a tween that starts together with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendedAt, tween);

    /// <summary>Adds a tween that starts <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (IsNested)
            throw new InvalidOperationException("A sequence takes no more tweens once it is in another.");
        if (tween == this || tween.IsNested || double.IsInfinity(tween.TotalDuration))
            throw new ArgumentException("A sequence takes tweens that end and are in no sequence yet.", nameof(tween));

        Add(new Step(CheckSeconds(at) + tween.Delay, tween, null), (float)tween.TotalDuration);
        tween.IsNested = true;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += CheckSeconds(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls back whenever the sequence passes <paramref name="at"/> seconds going forwards.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        Add(new Step(CheckSeconds(at), null, callback), 0);
        hasCallbacks = true;
        return this;
    }

    internal override void KillIfOn(EngineObject target, bool complete)
    {
        base.KillIfOn(target, complete);
        for (var i = 0; i < steps.Count; i++)
            steps[i].Tween?.KillIfOn(target, complete);
    }

    private protected override void Show(float progress) => MoveTo(Math.Clamp(progress, 0, 1) * (double)Duration);

    private protected override void Rewind() => MoveTo(BeforeStart);

    private protected override void EndLoop(float progress, bool restart)
    {
        Show(progress);
        if (restart)
            Rewind();
    }

    private protected override void Release()
    {
        for (var i = 0; i < steps.Count; i++)
            steps[i].Tween?.Kill();
    }

    private void Add(Step step, float length)
    {
        steps.Insert(steps.FindLastIndex(other => other.At <= step.At) + 1, step);
        Duration = MathF.Max(Duration, step.At + length);
    }

    private void MoveTo(double to)
    {
        var from = time;
        time = to;

        // Going back, the later steps are undone first. A callback may kill or restart the sequence under way.
        for (var i = 0; i < steps.Count && IsAlive && time == to; i++)
        {
            var step = steps[to >= from ? i : steps.Count - 1 - i];
            if (step.Tween is { } tween)
                tween.Seek(to == Duration ? tween.TotalDuration : to - step.At);
            else if (!FrameClock.HasReached(from, step.At) && FrameClock.HasReached(to, step.At))
                Notify(step.Callback);
        }
    }

    private bool HasOnlyDeadTweens()
    {
        var hasTweens = false;
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].Tween is not { } tween)
                continue;
            if (tween.CheckAlive())
                return false;
            hasTweens = true;
        }

        return hasTweens;
    }

    private readonly record struct Step(float At, Tween? Tween, Action? Callback);
}
