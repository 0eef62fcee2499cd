namespace Vellaquin.Engine;

public abstract partial class Tween
{
    /// <summary>The position of a tween that has not begun, or has been wound back to before its beginning.</summary>
    private protected const double BeforeStart = -1;

    private double elapsed;
    private double position = BeforeStart;
    private long loop;
    private bool hasBegun;
    private bool isPaused;

    /// <summary>False once the tween has been killed. Nothing brings it back.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsComplete => position >= TotalDuration;

    public bool IsPlaying => IsAlive && !isPaused && !IsComplete;

    /// <summary>Whether a sequence moves this tween, in place of the frame.</summary>
    internal bool IsNested { get; set; }

    /// <summary>Whether nothing is left that the tween could change.</summary>
    private protected virtual bool IsOrphaned => Target is { IsDestroyed: true };

    /// <summary>Starts a tween that waits, or resumes a paused one.</summary>
    public void Play() => isPaused = false;

    public void Pause() => isPaused = true;

    /// <summary>Plays again from the delay on, with the starting value of the first time.</summary>
    public void Restart()
    {
        (elapsed, isPaused) = (0, false);
        Seek(BeforeStart);
    }

    /// <summary>Jumps to the end, and runs the callbacks on the way. An endless tween is left as it is.</summary>
    public void Complete()
    {
        if (loops > 0)
            PlayTo(Delay + TotalDuration);
    }

    /// <summary>Ends the tween where it is or, with <paramref name="complete"/>, at its end.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (!IsAlive)
            return;

        IsAlive = false;
        Release();
        Notify(onKill);
        onStart = onUpdate = onComplete = onKill = null;
    }

    internal void Advance(float scaled, float unscaled)
    {
        if (IsNested || !CheckAlive() || !IsPlaying)
            return;

        try
        {
            PlayTo(elapsed + ((isUnscaled ? unscaled : scaled) * timeScale));
        }
        catch (Exception error) when (system.Defaults.SafeMode)
        {
            Log.Exception(error, Target);
            Kill();
        }
    }

    /// <summary>Kills the tween if it has lost its target, and tells whether it lives.</summary>
    internal bool CheckAlive()
    {
        if (IsAlive && IsOrphaned)
            Kill();
        return IsAlive;
    }

    internal virtual void KillIfOn(EngineObject target, bool complete)
    {
        if (Target == target)
            Kill(complete);
    }

    /// <summary>
    /// Shows the state at <paramref name="time"/> seconds after the delay, which may lie in the past.
    /// </summary>
    internal void Seek(double time)
    {
        time = FrameClock.HasReached(time, TotalDuration) ? TotalDuration : time < 0 ? BeforeStart : time;
        if (time == position || !CheckAlive())
            return;

        var isStarting = position == BeforeStart;
        position = time;
        if (time == BeforeStart)
        {
            loop = 0;
            Rewind();
            return;
        }

        if (isStarting)
            Start();
        ShowPosition();
        Notify(onUpdate);
        if (IsComplete)
            Notify(onComplete);
    }

    /// <summary>Reads the starting value. Called once.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows one moment of a loop. Some eases take <paramref name="progress"/> beyond 0 and 1.</summary>
    private protected abstract void Show(float progress);

    /// <summary>Puts back what was there before the tween.</summary>
    private protected virtual void Rewind() => Show(0);

    /// <summary>Called for each loop that ends, however many fall within one frame.</summary>
    private protected virtual void EndLoop(float progress, bool restart)
    {
    }

    private protected virtual void Release()
    {
    }

    private protected void Notify(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception error) when (system.Defaults.SafeMode)
        {
            Log.Exception(error, Target);
        }
    }

    private void PlayTo(double time)
    {
        elapsed = time;
        Seek(time - Delay);

        // The completion callback may have restarted the tween.
        if (IsComplete && autoKill)
            Kill();
    }

    private void Start()
    {
        Notify(onStart);
        if (!hasBegun && IsAlive)
            Begin();
        hasBegun = true;
    }

    private void ShowPosition()
    {
        var loopsDone = IsComplete ? loops : Duration > 0 ? position / Duration : 0;
        var current = IsComplete ? loops - 1 : (long)loopsDone;

        // A callback on the way may kill or restart the tween.
        var goal = position;
        while (loop < current && IsAlive && position == goal)
            EndLoop(Progress(loop++, 1), loopMode == LoopMode.Restart);
        if (!IsAlive || position != goal)
            return;

        loop = current;
        Show(Progress(current, (float)(loopsDone - current)));
    }

    private float Progress(long inLoop, float fraction)
    {
        if (loopMode == LoopMode.Yoyo && inLoop % 2 == 1)
            fraction = 1 - fraction;
        return easeCurve?.Evaluate(fraction * easeCurve.Duration) ?? ease.Evaluate(fraction);
    }
}
