using System.CommandLine;
using Vellaquin.Tools;

var root = new RootCommand("Packs the game's content and runs its local servers.")
{
    PackCommand.Create(),
    ServeCommand.Create(),
};
var command = root.Parse(args);
if (command.Errors is [var error, ..])
{
    Console.Error.WriteLine($"{error.Message.ReplaceLineEndings(" ")} Run \"./run help\" for the commands.");
    return 2;
}

return command.Invoke();
