using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Vellaquin.Host;

/// <summary>Finds the address of a server, and follows a server's redirect to another.</summary>
public static class LoginUtil
{
    /// <summary>How long the look-up of one name may take before the next name is tried.</summary>
    public static readonly TimeSpan ResolveTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Connects to the server that a redirect answer names.</summary>
    /// <returns>
    /// False when it names no server: no text that counts as an address (<see cref="ServerAddress.WhyNoAddress"/>), or no
    /// port that a connect can use. A connect to it would fail at every attempt, and each retry would be sent to it again.
    /// </returns>
    public static bool RedirectConnect(string? msg)
    {
        parseRedirectMsg(msg, out var host, out var port, out var vips);
        if (host.Length == 0 && (vips is null || vips.Length == 0))
        {
            GameLogger.LogError($"redierct error, ip:{host}, port:{port}");
            return false;
        }

        // A text that is no address never resolves, and a connect to it fails at every attempt: it is passed over, and
        // a redirect that names nothing else, or no port, is not followed.
        host = Counts(host) ? host : "";
        vips = [.. (vips ?? []).Where(Counts)];
        if ((host.Length == 0 && vips.Length == 0) || port is <= 0 or > ushort.MaxValue)
        {
            GameLogger.LogError($"redirect not followed, ip:{host}, vips:{vips.Length}, port:{port}");
            return false;
        }

        // A name that does not resolve fails the connect, which the login handles like any other.
        ClientNet.instance.Connect(host, GetOneAvailableIp(host, vips), port, false);
        DravSdkGame.mgr.HandleRedirectConnect(msg);
        return true;
    }

    private static bool Counts(string address)
    {
        if (ServerAddress.WhyNoAddress(address) is not { } problem)
            return address.Length > 0;

        GameLogger.Log($"redirect address passed over, {problem}");
        return false;
    }

    /// <summary>
    /// Reads {"host", "port", "vip"}, its addresses as the server list's are read (<see cref="ServerAddress.Read"/>):
    /// without the white space around them. A text that is no JSON object names no server.
    /// </summary>
    public static void parseRedirectMsg(string? msg, out string host, out int port, out string[]? vips)
    {
        (host, port, vips) = ("", 0, null);
        if (!JsonUtil.TryParseObject(msg, out var redirect))
            return;

        host = ServerAddress.Read(JsonUtil.TryGetValue(redirect, "host", ""))!;
        _ = int.TryParse(JsonUtil.TryGetValue(redirect, "port", ""), CultureInfo.InvariantCulture, out port);
        vips = JsonUtil.TryGetValue(redirect, "vip", "")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var vip in vips)
            GameLogger.LogGreen("redirect vip, " + vip);
        GameLogger.LogGreen($"ios redirect, host:{host}, port:{port}");
    }

    /// <summary>
    /// The address of the host or else of its first backup that resolves. It is looked up off the main thread, each
    /// name for at most <see cref="ResolveTimeout"/>, so that the frames go on meanwhile.
    /// </summary>
    /// <returns>A task that faults with a <see cref="SocketException"/> when no name resolves.</returns>
    public static Task<string> GetOneAvailableIp(string? host, string[]? vip) =>
        FirstAvailableIp([host, .. vip ?? []], Application.Device.ResolveHost, Time.Provider);

    /// <summary>Resolves a name to its first IPv4 address, the only kind that the connections can use.</summary>
    /// <returns>Null when it does not resolve in time.</returns>
    public static Task<IPAddress?> getHostAddress(string? host) =>
        getHostAddress(host, Application.Device.ResolveHost, Time.Provider);

    private static async Task<string> FirstAvailableIp(
        string?[] names, Func<string, CancellationToken, Task<IPAddress[]>> resolve, TimeProvider clock)
    {
        foreach (var name in names)
        {
            if (await getHostAddress(name, resolve, clock).ConfigureAwait(false) is { } address)
                return address.ToString();
        }

        throw new SocketException((int)SocketError.HostNotFound);
    }

    private static async Task<IPAddress?> getHostAddress(
        string? host, Func<string, CancellationToken, Task<IPAddress[]>> resolve, TimeProvider clock)
    {
        using var cancel = new CancellationTokenSource();
        try
        {
            // The resolver would take an empty name for this machine.
            ArgumentException.ThrowIfNullOrEmpty(host);
            if (IPAddress.TryParse(host, out var literal) && literal.AddressFamily == AddressFamily.InterNetwork)
                return literal;

            var addresses = await resolve(host, cancel.Token).WaitAsync(ResolveTimeout, clock).ConfigureAwait(false);
            return addresses.FirstOrDefault(address => address.AddressFamily == AddressFamily.InterNetwork)
                ?? throw new SocketException((int)SocketError.NoData);
        }
        catch (Exception error) when (error is SocketException or ArgumentException or TimeoutException)
        {
            await cancel.CancelAsync().ConfigureAwait(false);
            GameLogger.Log($"getHostAddress: host{host ?? "<null>"} ex:{error.Message}");
            return null;
        }
    }

    /// <summary>Ends a pending kick, now that the player is on the login screen.</summary>
    /// <returns>Whether one was pending.</returns>
    public static bool KickAccount()
    {
        var wasKicked = IdipDataManager.instance.KickAccount;
        IdipDataManager.instance.KickAccount = false;
        return wasKicked;
    }
}
