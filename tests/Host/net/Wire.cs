/*
 * Turns hex text into bytes and streams and back, builds message values, and prints a value on one
 * line so that tests can compare text. It also holds the schemas of both sides of a connection,
 * which share a package header.
 */
namespace Vellaquin.Host.Tests;

/// <summary>Short ways to write bytes and message values in a test.</summary>
internal static class Wire
{
    /// <summary>
    /// The type at tag 0 and the session at tag 1 fix the order of the first entries in each
    /// packet.
    /// </summary>
    public const string Header = ".package {\n type 0 : integer\n session 1 : integer\n}\n";

    /// <summary>The server sends "notice".</summary>
    public const string ServerSchema =
        Header + "notice 1 {\n request {\n n 0 : integer\n }\n response {\n ok 0 : boolean\n }\n}";

    /// <summary>
    /// The protocols differ in shape: heartbeat has no body, report has only a request, and login
    /// and ask have both.
    /// </summary>
    public const string ClientSchema = """
        login 1 {
            request {
                token 0 : string
            }
            response {
                ok 0 : boolean
            }
        }
        heartbeat 2 {
        }
        report 6 {
            request {
                n 0 : integer
            }
        }
        ask 5 {
            request {
                n 0 : integer
                blob 1 : bytes
            }
            response {
                n 0 : integer
            }
        }
        """;

    /// <summary>
    /// Spaces may stand anywhere, but an odd number of digits throws a FormatException.
    /// </summary>
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// Gives capital letters and single spaces, so expected text must be written the same way.
    /// </summary>
    public static string Hex(ReadOnlySpan<byte> bytes) => BitConverter.ToString(bytes.ToArray()).Replace('-', ' ');

    public static SpStream StreamOf(string hex) => StreamOf(Bytes(hex));

    /// <summary>
    /// The length is that of the whole array, so the bytes can be read at once.
    /// </summary>
    public static SpStream StreamOf(byte[] bytes) => new(bytes, 0, bytes.Length, bytes.Length);

    public static SpObject Table(params object[] namesAndValues) => new(SpObject.ArgType.Table, namesAndValues);

    /// <summary>
    /// Without values the list is made by count, so that it is an array of none and shows as [].
    /// </summary>
    public static SpObject List(params object[] values) =>
        values is [] ? SpObject.CreateArrayWithCount(0) : new SpObject(SpObject.ArgType.Array, values);

    /// <summary>A value on one line, with a table's members in the order of their names.</summary>
    public static string Show(SpObject? value) => value?.Value switch
    {
        null => value is null ? "null" : "{}",
        SpDict fields => Show(fields.Keys.Zip(fields.Values, KeyValuePair.Create)),
        Dictionary<string, SpObject?> entries => Show(entries),
        List<SpObject?> elements => $"[{string.Join(',', elements.Select(Show))}]",
        byte[] bytes => $"<{Hex(bytes)}>",
        string text => $"'{text}'",
        long number => FormattableString.Invariant($"{number}L"),
        var other => FormattableString.Invariant($"{other}"),
    };

    /// <summary>
    /// Members without a value are left out and the rest sorted by ordinal name, so neither the
    /// order of insertion nor an unset key makes two tables differ.
    /// </summary>
    private static string Show(IEnumerable<KeyValuePair<string, SpObject?>> members) =>
        "{" + string.Join(',', members.Where(member => member.Value is not null)
            .OrderBy(member => member.Key, StringComparer.Ordinal)
            .Select(member => $"{member.Key}={Show(member.Value)}")) + "}";
}
