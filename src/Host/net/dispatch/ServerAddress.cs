using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Vellaquin.Host;

/// <summary>
/// How the client reads the texts of the server list that hold an address: a server's "ip", and each piece of its
/// "vips" between two ':'. The same reading judges the list, in the client and in the packer, so that what passes is
/// what the connect can use.
/// </summary>
public static class ServerAddress
{
    /// <summary>An IPv6 address has at most eight groups, and "::" adds at most two empty pieces to them.</summary>
    private const int MostPiecesOfAnIPv6Address = 10;

    private const int MostCharactersOfAHostName = 253;

    private const int MostCharactersOfALabel = 63;

    /// <summary>
    /// An address as the client connects to it: white space around it is no part of it, as it is no part of a port.
    /// </summary>
    public static string? Read(string? text) => text?.Trim();

    /// <summary>
    /// Why a text can never be an address that the client connects to; null when it may be one, and when it is empty,
    /// which names none and is passed over. An address counts only as four decimal numbers from 0 to 255, or as a host
    /// name: labels of ASCII letters, digits and hyphens, each of 1 to 63 characters with no hyphen at either end, at
    /// most 253 characters in all, no dot at the end, and a last label that is not all digits. Anything else
    /// (a port, a scheme, brackets, a prefix length, a zone, a literal in another form such as the "1" of "::1" cut at
    /// its ':') never resolves, or would resolve to an address that nobody meant.
    /// </summary>
    public static string? WhyNoAddress(string? text)
    {
        var address = Read(text);
        if (string.IsNullOrEmpty(address))
            return null;
        if (address.Any(char.IsWhiteSpace))
            return $"\"{address}\" holds white space";
        if (IPAddress.TryParse(address, out var literal))
        {
            if (literal.AddressFamily != AddressFamily.InterNetwork)
                return $"\"{address}\" is an IPv6 address, and the client connects over IPv4 only";
            if (!IsFourNumbers(address))
                return $"\"{address}\" is no IPv4 address written as four decimal numbers from 0 to 255";
            return null;
        }

        if (IsHostName(address))
            return null;
        return $"\"{address}\" is neither an IPv4 address written as four decimal numbers from 0 to 255 nor a host name";
    }

    /// <summary>
    /// Why the alternatives of a server, cut from its "vips" at every ':', can never all be used as they are read: one of
    /// them is no address, or some of them side by side spell an IPv6 address, whose own ':' cut it apart; null when
    /// they can.
    /// </summary>
    public static string? WhyNoAlternatives(IReadOnlyList<string> pieces)
    {
        for (var first = 0; first < pieces.Count; first++)
        {
            // Two ':' at least, so three pieces.
            for (var last = first + 2; last < pieces.Count && last - first < MostPiecesOfAnIPv6Address; last++)
            {
                var joined = string.Join(':', pieces.Skip(first).Take(last - first + 1));
                if (IPAddress.TryParse(joined, out var literal) && literal.AddressFamily == AddressFamily.InterNetworkV6)
                    return $"\"{joined}\" is an IPv6 address, and the client connects over IPv4 only";
            }
        }

        return pieces.Select(WhyNoAddress).FirstOrDefault(problem => problem is not null);
    }

    private static bool IsFourNumbers(string address) =>
        address.Split('.') is { Length: 4 } parts &&
        parts.All(part => part is { Length: > 0 and <= 3 } && part.All(char.IsAsciiDigit) &&
            (part.Length == 1 || part[0] != '0') && int.Parse(part, CultureInfo.InvariantCulture) <= byte.MaxValue);

    private static bool IsHostName(string address)
    {
        // A name written with the dot of the root at its end is not looked up among the machine's own names, such as
        // "localhost.", and would fail at every attempt.
        if (address.Length > MostCharactersOfAHostName)
            return false;

        var labels = address.Split('.');
        return labels.All(IsLabel) && !labels[^1].All(char.IsAsciiDigit);
    }

    private static bool IsLabel(string label) =>
        label is { Length: > 0 and <= MostCharactersOfALabel } && label[0] != '-' && label[^1] != '-' &&
        label.All(character => char.IsAsciiLetterOrDigit(character) || character == '-');
}
