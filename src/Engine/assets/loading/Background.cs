namespace Vellaquin.Engine;

/// <summary>Splits a load into a slow half on a pool thread and a last step on the main thread.</summary>
internal static class Background
{
    /// <param name="done">Runs at the start of a later frame; with null, after a log entry, when a half failed.</param>
    public static void Run<T>(Action slow, Func<T?> finish, Action<T?> done)
        where T : class
    {
        var world = World.Current;
        Task.Run(slow).ContinueWith(task => world.Post(() => done(Finish(task, finish))), TaskScheduler.Default);
    }

    private static T? Finish<T>(Task slow, Func<T?> finish)
        where T : class
    {
        try
        {
            if (slow.Exception is null)
                return finish();
            Log.Exception(slow.Exception.Flatten().InnerExceptions[0]);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }

        return null;
    }
}
