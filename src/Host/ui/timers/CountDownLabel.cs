namespace Vellaquin.Host;

/// <summary>A text that counts down to a moment on the server's clock, and then calls back once.</summary>
public abstract class CountDownLabel : Component
{
    private Text? text;
    private decimal m_endTime;
    private RegisterFunc? m_func;
    private object? m_args;
    private int startCount;

    /// <summary>The server's time, in seconds.</summary>
    protected abstract decimal Now { get; }

    /// <summary>Stops counting without the callback. The text stays as it is.</summary>
    [Bound]
    public void Cancel() => CancelInvoke(Step);

    /// <summary>
    /// Replaces a running count with one of <paramref name="time"/> seconds, shown every <paramref name="period"/>.
    /// </summary>
    protected void Start(int time, float period, RegisterFunc? func, object? args)
    {
        (m_endTime, m_func, m_args) = (Now + time, func, args);
        startCount++;
        Cancel();
        InvokeRepeating(Step, 0, period);
    }

    protected abstract string Format(decimal secondsLeft);

    protected void Show(decimal secondsLeft)
    {
        text ??= GetComponent<Text>();
        if (text.Exists())
            text.Content = Format(secondsLeft);
    }

    private void Step()
    {
        try
        {
            var left = Math.Max(0, m_endTime - Now);
            if (left > 0 || Finish())
                Show(left);
        }
        catch (Exception error)
        {
            GameLogger.LogError(error.ToString());
        }
    }

    /// <summary>
    /// Calls back once, even when the callback fails, and stops; false if the callback started a new count.
    /// </summary>
    private bool Finish()
    {
        var (finishing, func) = (startCount, m_func);
        m_func = null;
        try
        {
            func?.Invoke([m_args]);
        }
        catch (Exception error)
        {
            GameLogger.LogError(error.ToString());
        }

        if (startCount != finishing)
            return false;

        Cancel();
        return true;
    }
}
