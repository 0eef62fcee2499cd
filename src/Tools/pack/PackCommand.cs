/*
 * Defines the "pack" command, whose action passes both folders to Packer.Pack and turns the
 * outcome into an exit code. Success prints the version and gives 0; a fault in the content or the
 * file system gives 1, and other exceptions pass through.
 */
using System.CommandLine;

namespace Vellaquin.Tools;

internal static class PackCommand
{
    public static Command Create()
    {
        var content = new Argument<string>("CONTENT") { Description = "The folder of the game's content." };
        var output = new Argument<string>("OUT") { Description = "Where to write the package and the server's files." };
        var command = new Command("pack", "Packs content into bundles.") { content, output };
        command.SetAction(given => Run(given.GetRequiredValue(content), given.GetRequiredValue(output)));
        return command;
    }

    private static int Run(string content, string output)
    {
        try
        {
            var release = Packer.Pack(content, output);
            Console.WriteLine($"Packed resource version {release.ResourceVersion} into {output}");
            return 0;
        }
        catch (Exception error) when (error is PackException or IOException or UnauthorizedAccessException)
        {
            // A message may span several lines; joined, each failure stays one line.
            Console.Error.WriteLine(error.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }
}
