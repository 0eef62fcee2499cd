namespace Vellaquin.Host;

/// <summary>Gives a class one instance, made on first use from any thread.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static readonly Lock m_lock = new();
    private static volatile T? m_instance;

    [Bound]
    public static T instance => GetInstance();

    [Bound]
    public static T GetInstance()
    {
        if (m_instance is { } existing)
            return existing;

        lock (m_lock)
            return m_instance ??= new T();
    }

    /// <summary>Forgets the instance, which is released; the next use makes a new one.</summary>
    [Bound]
    public static void Destroy()
    {
        T? forgotten;
        lock (m_lock)
            (forgotten, m_instance) = (m_instance, null);
        (forgotten as Singleton<T>)?.Release();
    }

    /// <summary>Lets go of what the instance has joined, once it has been forgotten.</summary>
    protected virtual void Release()
    {
    }
}
