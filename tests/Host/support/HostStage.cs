namespace Vellaquin.Host.Tests;

/// <summary>Makes stages on which the host finds what it reads from an installed package.</summary>
public static class HostStage
{
    private static readonly string[] BuiltInTexts =
        [Deployment.FileName, "clientconfig.xml", "serverconfig.xml", "version.json"];

    /// <summary>A stage whose package holds the game's real built-in texts. None of them has been read yet.</summary>
    public static Stage Create(Func<DeviceProfile, DeviceProfile>? adjust = null)
    {
        var stage = new Stage(adjust);
        foreach (var name in BuiltInTexts)
        {
            var source = Repository.PathOf($"content/builtin/{name}");
            if (File.Exists(source) && !File.Exists(BuiltInPath(name)))
                WriteBuiltIn(name, File.ReadAllText(source));
        }

        return stage;
    }

    /// <summary>Adds or replaces a built-in file of the current stage's package.</summary>
    public static void WriteBuiltIn(string fileName, string text)
    {
        Directory.CreateDirectory(BuiltInPath(""));
        File.WriteAllText(BuiltInPath(fileName), text);
    }

    private static string BuiltInPath(string fileName) => Path.Combine(Application.PackagePath, "builtin", fileName);
}
