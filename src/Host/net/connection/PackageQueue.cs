namespace Vellaquin.Host;

/// <summary>Hands received packets from the socket's thread to the main thread, in order.</summary>
public sealed class PackageQueue
{
    private readonly List<SpStream> _cmdList = [];
    private readonly Lock _dataLocker = new();

    public void pushCmd(SpStream packet)
    {
        lock (_dataLocker)
            _cmdList.Add(packet);
    }

    /// <summary>Moves all queued packets to the end of <paramref name="ret"/>.</summary>
    public void getCmdListAndClear(List<SpStream> ret)
    {
        lock (_dataLocker)
        {
            ret.AddRange(_cmdList);
            _cmdList.Clear();
        }
    }

    public void Clear()
    {
        lock (_dataLocker)
            _cmdList.Clear();
    }
}
