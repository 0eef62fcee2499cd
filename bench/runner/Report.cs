/*
 * Write passes over the results twice: aligned rows for every case, then the JSON lines, which
 * carry only a benchmark's first case.
 */
using System.Text.Json;

namespace Vellaquin.Bench;

/// <summary>Prints the results: a table of all cases, then one line of JSON for each benchmark.</summary>
internal static class Report
{
    public static void Write(TextWriter output, IReadOnlyList<(string Name, IReadOnlyList<Comparison> Cases)> results)
    {
        output.WriteLine($"{"name",-10} {"ours",12} {"peer",12} {"unit",-5} {"ratio",6} {"bytes/op",10}  case");
        foreach (var (name, cases) in results)
        {
            foreach (var c in cases)
            {
                // The invariant culture keeps a decimal point in the numbers, and the widths match
                // the header's.
                output.WriteLine(FormattableString.Invariant(
                    $"{name,-10} {c.Ours,12:F2} {c.Peer,12:F2} {c.Unit,-5} {c.Ratio,6:F2} {c.BytesPerOp,10:F1}  ") +
                    c.Case);
            }
        }

        // Each benchmark needs at least one case, as an empty list throws here, after the table is
        // out.
        foreach (var (name, cases) in results)
            output.WriteLine(ToJson(name, cases[0]));
    }

    /// <summary>
    /// The ratio is taken from the unrounded costs, so it can differ slightly from the printed
    /// ones' quotient.
    /// </summary>
    private static string ToJson(string name, Comparison result) => JsonSerializer.Serialize(new
    {
        name,
        ours = Math.Round(result.Ours, 3),
        peer = Math.Round(result.Peer, 3),
        unit = result.Unit,
        ratio = Math.Round(result.Ratio, 3),
        bytesPerOp = Math.Round(result.BytesPerOp, 1),
    });
}
