namespace Vellaquin.Tools;

internal static class InParallel
{
    /// <summary>
    /// Maps items on all cores. The results, and the error when several fail, come in the items' order.
    /// </summary>
    public static TResult[] Map<T, TResult>(IEnumerable<T> items, Func<T, TResult> map)
    {
        var inputs = items.ToArray();
        var outcomes = Array.ConvertAll(inputs, input => new Task<TResult>(() => map(input)));
        Parallel.ForEach(outcomes, outcome => outcome.RunSynchronously());
        return Array.ConvertAll(outcomes, outcome => outcome.GetAwaiter().GetResult());
    }
}
