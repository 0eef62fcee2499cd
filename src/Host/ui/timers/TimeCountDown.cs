namespace Vellaquin.Host;

/// <summary>Counts down in whole seconds: "01:02:05", or "1D 01:02:05".</summary>
public sealed class TimeCountDown : CountDownLabel
{
    protected override decimal Now => GameServerManager.GetCurrentTime();

    /// <inheritdoc cref="StartLeftTime"/>
    [Bound]
    public void StartTime(int time, RegisterFunc? func, LuaTable? args) => StartLeftTime(time, func, args);

    /// <summary>Counts <paramref name="time"/> seconds down, then calls <paramref name="func"/> with [args].</summary>
    [Bound]
    public void StartLeftTime(int time, RegisterFunc? func, object? args)
    {
        Show(time);
        Start(time, period: 1, func, args);
    }

    protected override string Format(decimal secondsLeft) => ConvertManager.TranslateTimeToString((int)secondsLeft);
}
