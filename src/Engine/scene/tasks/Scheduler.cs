/*
 * Runs due invocations, then tasks, dropping finished entries only after each pass so that indices
 * hold while callbacks add more.
 */
namespace Vellaquin.Engine;

/// <summary>Runs the components' invocations and tasks, each kind in the order started.</summary>
internal sealed class Scheduler
{
    private readonly List<Invocation> invocations = [];
    private readonly List<FrameTask> tasks = [];

    public void Add(Invocation invocation) => invocations.Add(invocation);

    public void Start(FrameTask task)
    {
        tasks.Add(task);
        // Runs to the first wait at once; Run then skips it for this frame.
        task.Advance();
    }

    public void Run()
    {
        // With the count fixed beforehand, an invocation added by a callback waits for the next
        // Run.
        for (int i = 0, count = invocations.Count; i < count; i++)
            invocations[i].RunIfDue();
        invocations.RemoveAll(static invocation => invocation.IsDone);

        for (int i = 0, count = tasks.Count; i < count; i++)
            tasks[i].Advance();
        tasks.RemoveAll(static task => task.IsDone);
    }
}
