using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace Vellaquin.Tools;

/// <summary>Serves a folder over HTTP on loopback. Any static web server can take its place.</summary>
public sealed class ResourceServer : IDisposable
{
    private readonly WebApplication web;
    private readonly PhysicalFileProvider files;

    /// <summary>Starts to serve.</summary>
    /// <param name="port">0 for any that is free.</param>
    /// <param name="intercept">Sees each request first, with the handler that would answer it.</param>
    /// <exception cref="IOException">The port is in use.</exception>
    public ResourceServer(string root, int port = 0, Func<HttpContext, RequestDelegate, Task>? intercept = null)
    {
        files = new PhysicalFileProvider(Path.GetFullPath(root));
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(server => server.Listen(IPAddress.Loopback, port));
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        web = builder.Build();
        if (intercept is not null)
            web.Use(intercept);
        web.UseStaticFiles(new StaticFileOptions { FileProvider = files, ServeUnknownFileTypes = true });
        try
        {
            web.Start();
        }
        catch
        {
            Dispose();
            throw;
        }

        Url = web.Urls.Single();
    }

    /// <summary>The address of the root, without a closing slash.</summary>
    public string Url { get; }

    /// <summary>Stops at once, cutting off the responses that still run.</summary>
    public void Dispose()
    {
        ((IDisposable)web).Dispose();
        files.Dispose();
    }

    /// <summary>Leaves Ctrl-C and SIGTERM to the program, where the web host would take them for itself.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
