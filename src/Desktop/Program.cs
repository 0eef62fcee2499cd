/*
 * Plays if parsing yields options, relaunches on Restart, and turns start and file errors into
 * exit code 1.
 */
using Vellaquin.Desktop;

try
{
    if (PlayOptions.Parse(args) is { } options && Game.Play(options) == GameEnding.Restart)
        Relaunch.ReplaceProcess();
    return 0;
}
catch (Exception error) when (error is StartException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(error.Message.ReplaceLineEndings(" "));
    return 1;
}
