using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;

namespace Vellaquin.Testing;

/// <summary>Stands before a resource server: records its requests, and spoils the answers for chosen files.</summary>
public class ResourceFaults
{
    private readonly ConcurrentQueue<string> requests = new();

    /// <summary>By file name.</summary>
    public ConcurrentDictionary<string, ServerFault> Faults { get; } = new();

    /// <summary>The names of the files that were asked for, in order.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    public async Task Intercept(HttpContext http, RequestDelegate next)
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
