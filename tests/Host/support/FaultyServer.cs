using Vellaquin.Tools;

namespace Vellaquin.Host.Tests;

/// <summary>The real resource server, with a record of its requests and with faults by file name.</summary>
public sealed class FaultyServer : ResourceFaults, IDisposable
{
    private readonly ResourceServer server;

    public FaultyServer(string root) => server = new ResourceServer(root, intercept: Intercept);

    public string Url => server.Url;

    public void Dispose() => server.Dispose();
}
