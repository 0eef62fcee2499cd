namespace Vellaquin.Host;

public interface INetStateListener
{
    /// <summary>Called on the main thread, for at most one change a frame.</summary>
    /// <param name="state">The state that was entered.</param>
    /// <param name="param">The error text of a failed connect or receive, else null.</param>
    void OnNetStateChanged(NetState state, object? param);
}
