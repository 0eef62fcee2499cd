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

    /// <summary>
    /// An address as the client connects to it: white space around it is no part of it, as it is no part of a port.
    /// </summary>
    public static string? Read(string? text) => text?.Trim();

    /// <summary>
    /// Why a text can never be an address that the client connects to; null when it may be one, and when it is empty,
    /// which names none and is passed over. The client connects over IPv4 only, and reads a literal address only in
    /// the form of four decimal numbers: any other form that reads as one, such as the "1" of "::1" cut at its ':',
    /// would be taken for an address of the form 0.0.0.1.
    /// </summary>
    public static string? WhyNoAddress(string? text)
    {
        var address = Read(text);
        if (string.IsNullOrEmpty(address))
            return null;
        if (address.Any(char.IsWhiteSpace))
            return $"\"{address}\" holds white space";
        if (!IPAddress.TryParse(address, out var literal))
            return null;
        if (literal.AddressFamily != AddressFamily.InterNetwork)
            return $"\"{address}\" is an IPv6 address, and the client connects over IPv4 only";
        return IsFourNumbers(address) ? null : $"\"{address}\" is no IPv4 address written as four decimal numbers";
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
            (part.Length == 1 || part[0] != '0'));
}
