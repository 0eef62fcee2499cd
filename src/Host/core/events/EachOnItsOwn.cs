namespace Vellaquin.Host;

/// <summary>
/// Calls the handlers of a chain one by one, in order: one that raises is logged by the name of what it hears, and the
/// rest are still called.
/// </summary>
internal static class EachOnItsOwn
{
    public static void Call<T>(T? chain, string what, Action<T> call)
        where T : Delegate
    {
        if (chain is null)
            return;

        if (chain.HasSingleTarget)
        {
            CallOne(chain, what, call);
            return;
        }

        foreach (var handler in chain.GetInvocationList())
            CallOne((T)handler, what, call);
    }

    private static void CallOne<T>(T handler, string what, Action<T> call)
        where T : Delegate
    {
        try
        {
            call(handler);
        }
        catch (Exception error)
        {
            GameLogger.LogError($"a handler of {what} raised: {error.Message}");
        }
    }
}
