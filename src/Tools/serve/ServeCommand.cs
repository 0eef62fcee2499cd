/*
 * Defines the serve command and runs it. The parsed values pass into Run, which starts the servers
 * by constructing LocalServers, prints where they listen and then blocks its thread until a signal
 * completes the stop task. Leaving the try block disposes the servers. The exit code is 0 after a
 * requested stop and 1 when a ServeException says that they cannot start.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vellaquin.Tools;

internal static class ServeCommand
{
    public static Command Create()
    {
        var output = new Argument<string>("OUT") { Description = "The folder that was packed into." };
        var state = new Option<string>("--state")
        {
            Description = "The folder of the accounts.",
            HelpName = "DIR",
            Required = true,
        };
        var update = new Option<AppUpdate>("--update") { Description = "Whether to send players to the store." };
        var seed = new Option<int?>("--seed") { Description = "Makes the spins repeat from run to run." };
        (update.CustomParser, seed.CustomParser) = (ParseUpdate, ParseSeed);
        var command = new Command("serve", "Runs the local servers.") { output, state, update, seed };
        // Without --update, Run gets the enum's zero value; without --seed it gets null, and the
        // spins then differ between runs.
        command.SetAction(given => Run(
            given.GetRequiredValue(output),
            given.GetRequiredValue(state),
            given.GetValue(update),
            given.GetValue(seed)));
        return command;
    }

    private static AppUpdate ParseUpdate(ArgumentResult given)
    {
        // Enum.TryParse also accepts bare numbers, even one that no member has, so IsDefined has
        // to turn those down.
        if (!Enum.TryParse(given.Tokens[0].Value, ignoreCase: true, out AppUpdate update) || !Enum.IsDefined(update))
            given.AddError("--update takes optional or forced.");
        return update;
    }

    private static int? ParseSeed(ArgumentResult given)
    {
        if (!int.TryParse(given.Tokens[0].Value, CultureInfo.InvariantCulture, out var seed))
            given.AddError("--seed takes a whole number.");
        return seed;
    }

    private static int Run(string output, string state, AppUpdate update, int? seed)
    {
        var stop = new TaskCompletionSource();
        void RequestStop(PosixSignalContext signal)
        {
            // Cancelling the default action keeps the process alive, so that Run can return and
            // dispose the servers. A second signal finds the task completed, and TrySetResult
            // ignores it instead of throwing.
            signal.Cancel = true;
            stop.TrySetResult();
        }

        // Both handlers are registered before the servers start and, as usings unwind in reverse,
        // are removed after the servers are disposed. A signal during either phase therefore
        // doesn't kill the process.
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestStop);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestStop);
        try
        {
            var options = new ServeOptions { AppUpdate = update, Seed = seed, Log = Console.WriteLine };
            using var servers = new LocalServers(output, state, options);
            Console.WriteLine(
                $"Ready: game server on port {string.Join(" and ", servers.Game.Ports)}, " +
                $"update server on port {servers.Update.Port}, resources at {servers.Resources.Url}");
            stop.Task.Wait();
            return 0;
        }
        catch (ServeException error)
        {
            Console.Error.WriteLine(error.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }
}
