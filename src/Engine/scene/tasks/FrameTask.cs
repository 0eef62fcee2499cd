namespace Vellaquin.Engine;

/// <summary>One run of a task, from <see cref="Component.StartTask"/>.</summary>
public sealed class FrameTask
{
    private readonly Component owner;
    private readonly IEnumerator<Wait> steps;
    private int steppedInFrame = -1;
    private bool isStepping;

    internal FrameTask(Component owner, IEnumerator<Wait> steps) => (this.owner, this.steps) = (owner, steps);

    /// <summary>Whether the task has finished, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the task. One that stops itself runs on to its next wait.</summary>
    public void Stop()
    {
        IsDone = true;
        if (isStepping)
            return;

        try
        {
            steps.Dispose();
        }
        catch (Exception error)
        {
            Log.Exception(error, owner);
        }
    }

    /// <summary>Runs to the next wait, when the current one is over.</summary>
    internal void Advance()
    {
        if (IsDone || steppedInFrame == Time.FrameCount)
            return;

        isStepping = true;
        try
        {
            if (steppedInFrame < 0 || steps.Current.IsOver)
            {
                steppedInFrame = Time.FrameCount;
                if (!steps.MoveNext())
                    IsDone = true;
            }
        }
        catch (Exception error)
        {
            IsDone = true;
            Log.Exception(error, owner);
        }

        isStepping = false;
        if (IsDone)
            Stop();
    }
}
