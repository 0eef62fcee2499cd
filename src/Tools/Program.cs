using System.CommandLine;
using Vellaquin.Tools;

var root = new RootCommand("Packs the game's content and runs its local servers.")
{
    PackCommand.Create(),
    ServeCommand.Create(),
};
// A path may begin with "@", which would otherwise name a file of further arguments.
var command = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
var mistake = args.Contains("") ? "An argument is empty." : command.Errors.Select(e => e.Message).FirstOrDefault();
if (mistake is not null)
{
    Console.Error.WriteLine($"{mistake.ReplaceLineEndings(" ")} Run \"./run help\" for the commands.");
    return 2;
}

return command.Invoke();
