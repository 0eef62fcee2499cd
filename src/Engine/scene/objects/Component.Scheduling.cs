namespace Vellaquin.Engine;

public abstract partial class Component
{
    private List<FrameTask>? tasks;
    private List<Invocation>? invocations;

    /// <summary>
    /// Runs <paramref name="steps"/> to its first wait, and on from there in later frames. The task ends when the
    /// object is deactivated or the component destroyed; disabling the component does not end it.
    /// </summary>
    public FrameTask StartTask(IEnumerable<Wait> steps)
    {
        var task = new FrameTask(this, steps.GetEnumerator());
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Error("A task cannot start on an inactive object.", this);
            task.Stop();
            return task;
        }

        (tasks ??= []).RemoveAll(static old => old.IsDone);
        tasks.Add(task);
        Owner.World!.Scheduler.Start(task);
        return task;
    }

    public void StopAllTasks()
    {
        // Stopping a task runs its "finally" blocks, which may start others.
        while (tasks is [.., var last])
        {
            tasks.RemoveAt(tasks.Count - 1);
            last.Stop();
        }
    }

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, never inside this call.
    /// Invocations go on while the object is inactive, and end with the component.
    /// </summary>
    public void Invoke(Action action, float delay) => AddInvocation(new Invocation(this, action, delay, null));

    /// <summary>Like <see cref="Invoke"/>, and then every <paramref name="period"/> seconds, at most once a frame.</summary>
    public void InvokeRepeating(Action action, float delay, float period)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(period);
        AddInvocation(new Invocation(this, action, delay, period));
    }

    /// <summary>Cancels the invocations of <paramref name="action"/>, or all of them.</summary>
    public void CancelInvoke(Action? action = null)
    {
        if (invocations is null)
            return;

        foreach (var invocation in invocations)
        {
            if (action is null || invocation.Action == action)
                invocation.IsDone = true;
        }
    }

    private void AddInvocation(Invocation invocation)
    {
        ThrowIfDestroyed();
        (invocations ??= []).RemoveAll(static old => old.IsDone);
        invocations.Add(invocation);
        World.Current.Scheduler.Add(invocation);
    }
}
