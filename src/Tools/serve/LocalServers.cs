using System.Text.Json;

namespace Vellaquin.Tools;

/// <summary>The update, resource and game servers for one packed folder, on loopback.</summary>
public sealed class LocalServers : IDisposable
{
    private readonly Stack<IDisposable> running = new();

    /// <summary>Returns once all three listen.</summary>
    /// <param name="output">The folder that was packed into.</param>
    /// <param name="state">The folder of the accounts and the uploads; made when it is missing.</param>
    /// <param name="options">Null for the defaults.</param>
    /// <exception cref="ServeException">A port is busy, or a file is missing or damaged.</exception>
    public LocalServers(string output, string state, ServeOptions? options = null)
    {
        options ??= new ServeOptions();
        var packed = new PackedOutput(output);
        if (!packed.Exists)
            throw new ServeException($"Nothing is packed in {output}. Run \"./run pack CONTENT {output}\" first.");

        try
        {
            // Whatever is wrong with the files is to show now, and not when the first player connects.
            packed.ReadGameLink().Dispose();
            packed.ReadDeployment();

            var ports = options.Ports ?? ServerPorts.Read(packed.ServerList);
            Game = Keep(new GameServer(packed.ReadGameLink, packed.ReadDeployment, state, options));
            Update = Keep(new UpdateServer(packed.ReadRelease, () => Resources!.Url, options));
            Game.Bind(ports.Game);
            Update.Bind([ports.Update]);
            Resources = Keep(StartResourceServer(packed.Cdn, ports.Resources, state, options));
            Game.Start();
            Update.Start();
        }
        catch (Exception error)
        {
            Dispose();
            if (error is UnauthorizedAccessException)
                throw new ServeException($"{error.Message} Run this as the user who packed.", error);
            if (error is IOException or JsonException)
                throw new ServeException($"{error.Message} Pack into {output} again.", error);
            if (error is InvalidDataException)
                throw new ServeException(error.Message, error);
            throw;
        }
    }

    public GameServer Game { get; }

    public UpdateServer Update { get; }

    public ResourceServer Resources { get; }

    /// <summary>The ports in use. Servers that are started on them later take these servers' place.</summary>
    public ServerPorts Ports => new(Game.Ports, Update.Port, new Uri(Resources.Url).Port);

    public void Dispose()
    {
        while (running.TryPop(out var server))
            server.Dispose();
    }

    private static ResourceServer StartResourceServer(string root, int wishedPort, string state, ServeOptions options)
    {
        var uploads = new Uploads(state, options.Log);
        ResourceServer StartOn(int port) =>
            new(root, port, (http, files) => options.Intercept(http, request => uploads.Handle(request, files)));

        try
        {
            return StartOn(wishedPort);
        }
        catch (IOException) when (wishedPort != 0)
        {
            return StartOn(0);
        }
    }

    private T Keep<T>(T server)
        where T : IDisposable
    {
        running.Push(server);
        return server;
    }
}
