namespace Vellaquin.Host;

/// <summary>Keeps a few streams for reuse. Any thread may call it.</summary>
public static class SpStreamCache
{
    private const int kSpStreamCacheMax = 10;

    private static readonly SpStream[] sSpStreamCache = new SpStream[kSpStreamCacheMax];
    private static readonly Lock sLocker = new();
    private static int sSpStreamCacheFreeIdx = -1;

    /// <summary>An empty stream.</summary>
    public static SpStream Get()
    {
        lock (sLocker)
            return sSpStreamCacheFreeIdx >= 0 ? sSpStreamCache[sSpStreamCacheFreeIdx--] : new SpStream();
    }

    /// <summary>Takes back a stream that its user is done with.</summary>
    public static void Collect(SpStream? s)
    {
        lock (sLocker)
        {
            if (s is null || sSpStreamCacheFreeIdx == kSpStreamCacheMax - 1)
                return;

            s.Reset();
            sSpStreamCache[++sSpStreamCacheFreeIdx] = s;
        }
    }
}
