namespace Vellaquin.Engine;

/// <summary>A delayed call of a component, repeated when it has a period. Times are seconds of scaled time.</summary>
internal sealed class Invocation(Component owner, Action action, float delay, float? period)
{
    private double due = Time.Scaled + delay;

    public Action Action => action;

    public bool IsDone { get; set; }

    public void RunIfDue()
    {
        if (IsDone || !FrameClock.HasReached(Time.Scaled, due))
            return;

        // Repeats keep their beat, but those missed in a long frame are not made up for.
        if (period is { } seconds)
            due += seconds * (1 + Math.Floor(Math.Max(0, Time.Scaled - due) / seconds));
        else
            IsDone = true;

        try
        {
            action();
        }
        catch (Exception error)
        {
            Log.Exception(error, owner);
        }
    }
}
