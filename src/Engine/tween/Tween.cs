namespace Vellaquin.Engine;

/// <summary>
/// A change that takes time. It reads its starting value when it first moves, after its delay, and it is killed when
/// its target is destroyed. The settings return the tween, so that they can be chained.
/// </summary>
public abstract partial class Tween
{
    private readonly TweenSystem system = World.Current.Get<TweenSystem>();
    private Ease ease;
    private AnimationCurve? easeCurve;
    private int loops = 1;
    private LoopMode loopMode;
    private float timeScale = 1;
    private bool isUnscaled;
    private bool autoKill;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;

    private protected Tween(EngineObject? target, float duration)
    {
        (Target, Duration) = (target, CheckSeconds(duration));
        (ease, autoKill, isPaused) = (system.Defaults.Ease, system.Defaults.AutoKill, !system.Defaults.AutoPlay);
        system.Add(this);
    }

    public static TweenDefaults Defaults => World.Current.Get<TweenSystem>().Defaults;

    public EngineObject? Target { get; private set; }

    /// <summary>The seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    internal float Delay { get; private set; }

    /// <summary>The seconds of all loops, without the delay.</summary>
    internal double TotalDuration => loops < 0 ? double.PositiveInfinity : (double)Duration * loops;

    /// <summary>
    /// Hands <paramref name="write"/> a number that runs from one value to another, as a counter needs.
    /// </summary>
    public static Tween Number(double from, double to, float duration, Action<double> write) =>
        new ValueTween<double>(null, () => from, (start, t) => write(double.Lerp(start, to, t)), duration);

    /// <summary>Seconds before the first loop.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = CheckSeconds(seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        (this.ease, easeCurve) = (ease, null);
        return this;
    }

    /// <summary>Eases along a curve, whose length is stretched over one loop.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        easeCurve = curve;
        return this;
    }

    /// <param name="count">How many loops in all; below 0 for no end.</param>
    public Tween SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        (loops, loopMode) = (count == 0 ? 1 : count, mode);
        return this;
    }

    public Tween SetTimeScale(float scale)
    {
        timeScale = CheckSeconds(scale);
        return this;
    }

    /// <summary>Makes the tween ignore <see cref="Time.Scale"/>.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        isUnscaled = unscaled;
        return this;
    }

    public Tween SetAutoKill(bool kill)
    {
        autoKill = kill;
        return this;
    }

    /// <summary>
    /// Ties the tween to an object: it ends with that object, and is killed with that object's tweens.
    /// </summary>
    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Replaces the callback for the end of the delay.</summary>
    public Tween OnStart(Action? callback)
    {
        onStart = callback;
        return this;
    }

    /// <summary>Replaces the callback that follows every change.</summary>
    public Tween OnUpdate(Action? callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Replaces the callback for the end of the last loop.</summary>
    public Tween OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Replaces the callback for the tween's death, however that comes about.</summary>
    public Tween OnKill(Action? callback)
    {
        onKill = callback;
        return this;
    }

    private protected static float CheckSeconds(float value) => value >= 0 && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, "A tween's times and speed must be 0 or more.");
}
