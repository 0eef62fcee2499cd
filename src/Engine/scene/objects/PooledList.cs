namespace Vellaquin.Engine;

/// <summary>A scratch list that goes back to a per-thread pool when disposed, so that nested calls can each have one.</summary>
public readonly ref struct PooledList<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? pool;

    private PooledList(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static PooledList<T> Rent() => new((pool ??= []).TryPop(out var list) ? list : []);

    public void Dispose()
    {
        Items.Clear();
        pool!.Push(Items);
    }
}
