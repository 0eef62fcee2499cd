using System.Globalization;
using System.Text;

namespace Vellaquin.Host;

/// <summary>"test.txt" in the data folder, which names the server environment of the next start: "1,21".</summary>
internal static class DeveloperFile
{
    public const int NoEnvironment = -1;

    private static string FilePath => Path.Combine(Application.DataPath, "test.txt");

    /// <summary>A value that is missing or is no number stays at its default.</summary>
    public static (bool Toggle, int Environment) readTestFile()
    {
        var parts = File.Exists(FilePath) ? File.ReadAllText(FilePath).Split(',') : [];
        return (Number(0) == 1, Number(1) ?? NoEnvironment);

        int? Number(int index) =>
            int.TryParse(parts.ElementAtOrDefault(index), CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    public static void writeTestFile(int environment) =>
        AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(FormattableString.Invariant($"1,{environment}")));
}
