using Microsoft.AspNetCore.Http;

namespace Vellaquin.Tools;

public sealed record ServeOptions
{
    /// <summary>Where to listen; null for the ports of the packed server list.</summary>
    public ServerPorts? Ports { get; init; }

    public AppUpdate AppUpdate { get; init; }

    /// <summary>Makes the spins repeat from run to run.</summary>
    public int? Seed { get; init; }

    /// <summary>Sees each HTTP request first, with the handler that would answer it.</summary>
    public Func<HttpContext, RequestDelegate, Task> Intercept { get; init; } = (http, answer) => answer(http);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Gets a line for each login and each link that fails. Any thread may call it.</summary>
    public Action<string> Log { get; init; } = _ => { };
}
