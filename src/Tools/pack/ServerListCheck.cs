namespace Vellaquin.Tools;

/// <summary>
/// Refuses a server list on which a client could never reach an update server, or a game server: without the first
/// the client never learns where its resources are, and cannot start; without the second no login ever connects. The list is read with the client's own reader, so that what
/// passes here is what the client can use.
/// </summary>
internal static class ServerListCheck
{
    public const string FileName = "serverconfig.xml";

    public static void Run(SourceFile file)
    {
        var blocks = new List<ServerConfWrapper>();
        int environment;
        try
        {
            environment = ServerListReader.Read(XmlFiles.Parse(file), blocks);
        }
        catch (FormatException error)
        {
            throw file.Error($"{error.Message} The client could not start with it.", error);
        }

        if (ServerListReader.WhyCannotServe(blocks, environment) is { } problem)
            throw file.Error($"the client would start in its default environment, where {problem}.");
    }
}
