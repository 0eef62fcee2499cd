namespace Vellaquin.Host;

/// <summary>Changes to the data folder that the game can do without, because a download makes up for them.</summary>
internal static class DataFolder
{
    /// <summary>
    /// On a full or locked disk the failure is only logged. The download then fails too, which its owner handles.
    /// </summary>
    public static void Try(Action change)
    {
        try
        {
            change();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            GameLogger.LogError($"can not write to the data folder: {error.Message}");
        }
    }

    public static void TryCreate(string folder) => Try(() => Directory.CreateDirectory(folder));

    /// <summary>
    /// Deletes what downloads that were cut short, by a kill or a crash, left half written in a folder. Call it only
    /// while no download writes there.
    /// </summary>
    public static void RemoveUnfinished(string folder) => Try(() =>
    {
        if (!Directory.Exists(folder))
            return;

        foreach (var partial in Directory.EnumerateFiles(folder, "*" + CWWW.PartialExtension))
            File.Delete(partial);
    });
}
