using System.Diagnostics;
using System.Text.Json;
using Vellaquin.Testing;

namespace Vellaquin.Bench;

/// <summary>Runs a benchmark in a child process, because a process can start the host only once.</summary>
internal static class OwnProcess
{
    /// <summary>Follows the benchmark's name, and is followed by the file for its cases.</summary>
    public const string Option = "--into";

    private static readonly JsonSerializerOptions Format = new() { IgnoreReadOnlyProperties = true };

    /// <summary>The benchmark's cases, or none if it broke down.</summary>
    public static IReadOnlyList<Comparison> Run(string name)
    {
        using var folder = new TempFolder();
        var file = folder["cases.json"];
        using var child = Process.Start("dotnet", [typeof(OwnProcess).Assembly.Location, name, Option, file]);
        child.WaitForExit();
        if (child.ExitCode == 0)
            return JsonSerializer.Deserialize<Comparison[]>(File.ReadAllBytes(file), Format)!;

        Console.Error.WriteLine($"The benchmark \"{name}\" ended with exit code {child.ExitCode}.");
        return [];
    }

    public static void HandBack(IReadOnlyList<Comparison> cases, string file) =>
        File.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(cases, Format));
}
