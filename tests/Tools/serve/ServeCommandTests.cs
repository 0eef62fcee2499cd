/*
 * Runs the serve command as a child process and checks its ready line, its exit codes and the
 * single line it prints when it cannot start. Serve starts a process and FailureOf waits for one
 * to fail. The damaged files are tried in this process instead, by constructing the servers
 * directly.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Vellaquin.Tools.Tests;

public sealed class ServeCommandTests : IDisposable
{
    private readonly ContentFolder content = new ContentFolder().CommonSceneWithSchemas();
    private readonly List<Process> started = [];

    private string State => Path.Combine(content.Output, "state");

    public void Dispose()
    {
        // The processes work in the content folder, so they have to end before it is disposed.
        started.ForEach(process => process.Kill());
        content.Dispose();
    }

    [Fact]
    public void It_says_when_it_is_ready_ends_on_a_signal_and_names_what_keeps_it_from_starting()
    {
        Assert.Contains("Nothing is packed in", FailureOf(Serve()));

        var ports = FreePorts.Take(2);
        ServerList.SetPorts(content.Path, game: ports[0], update: ports[1]);
        Packer.Pack(content.Path, content.Output);
        var first = Serve();
        // ReadLine blocks until the first server reports, so its port is taken before the second
        // one starts.
        var ready = Regex.Match(first.StandardOutput.ReadLine()!, @"^Ready: game server on port (\d+)");
        var port = int.Parse(ready.Groups[1].Value);

        // This changes the packed list rather than the source, so the second server is sent to the
        // port in use without packing again.
        ServerList.SetPorts(Path.Combine(content.Output, Packer.PackageFolder), game: port, update: 0);
        Assert.StartsWith($"Port {port} is in use.", FailureOf(Serve()));

        Process.Start("sh", ["-c", $"kill -TERM {first.Id}"]).WaitForExit();
        first.WaitForExit();
        Assert.Equal(0, first.ExitCode);
    }

    [Theory]
    [InlineData("state/accounts/100001.json", "is no account")]
    [InlineData("server-key.pem", "holds no RSA private key")]
    [InlineData("package/builtin/serverconfig.xml", "serverconfig.xml")]
    public void A_damaged_file_is_named_and_left_alone(string file, string expected)
    {
        // Packing comes first, as it would otherwise replace the damaged file.
        Packer.Pack(content.Path, content.Output);
        var path = Path.Combine(content.Output, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{}");

        Assert.Contains(expected, Assert.Throws<ServeException>(() => new LocalServers(content.Output, State)).Message);
        Assert.Equal("{}", File.ReadAllText(path));
    }

    private static string FailureOf(Process serve)
    {
        // ReadToEnd returns only when the process closes its error stream, so a server that starts
        // after all would hang here. Reading before WaitForExit keeps a full pipe from blocking
        // the child.
        var line = Assert.Single(serve.StandardError.ReadToEnd().TrimEnd().Split('\n'));
        serve.WaitForExit();
        Assert.Equal(1, serve.ExitCode);
        return line;
    }

    private Process Serve()
    {
        string[] arguments = [typeof(Packer).Assembly.Location, "serve", content.Output, "--state", State];
        var start = new ProcessStartInfo("dotnet", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        started.Add(Process.Start(start)!);
        return started[^1];
    }
}
