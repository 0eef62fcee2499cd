using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Vellaquin.Tools;

namespace Vellaquin.Host.Tests;

/// <summary>The real resource server, with a record of its requests and with faults by file name.</summary>
public sealed class FaultyServer : IDisposable
{
    private readonly ResourceServer server;
    private readonly ConcurrentQueue<string> requests = new();

    public FaultyServer(string root) => server = new ResourceServer(root, intercept: Answer);

    public string Url => server.Url;

    public ConcurrentDictionary<string, ServerFault> Faults { get; } = new();

    /// <summary>The names of the files that were asked for, in order.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    public void Dispose() => server.Dispose();

    private async Task Answer(HttpContext http, RequestDelegate next)
    {
        var name = Path.GetFileName(http.Request.Path.Value)!;
        var fault = Faults.GetValueOrDefault(name);
        requests.Enqueue(name);
        switch (fault)
        {
            case ServerFault.None:
                await next(http);
                break;
            case ServerFault.NotFound:
                http.Response.StatusCode = StatusCodes.Status404NotFound;
                break;
            case ServerFault.WrongBytes:
                await http.Response.WriteAsync("not the file");
                break;
            default:
                // The server closes a connection whose response ends short of its length.
                http.Response.ContentLength = 1000;
                await http.Response.WriteAsync("the beginning");
                if (fault == ServerFault.Stall)
                    await Task.Delay(Timeout.Infinite, http.RequestAborted);
                break;
        }
    }
}
