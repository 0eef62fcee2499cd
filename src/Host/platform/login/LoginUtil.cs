using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Vellaquin.Host;

/// <summary>Finds the address of a server, and follows a server's redirect to another.</summary>
public static class LoginUtil
{
    /// <summary>Connects to the server that a redirect answer names.</summary>
    /// <returns>False when it names none that resolves.</returns>
    public static bool RedirectConnect(string? msg)
    {
        parseRedirectMsg(msg, out var host, out var port, out var vips);
        var ip = GetOneAvailableIp(host, vips);
        if (ip.Length == 0)
        {
            GameLogger.LogError($"redierct error, ip:{ip}, port:{port}");
            return false;
        }

        ClientNet.instance.Connect(ip, port, false);
        DravSdkGame.mgr.HandleRedirectConnect(msg);
        return true;
    }

    /// <summary>Reads {"host", "port", "vip"}. A text that is no JSON object names no server.</summary>
    public static void parseRedirectMsg(string? msg, out string host, out int port, out string[]? vips)
    {
        (host, port, vips) = ("", 0, null);
        if (!JsonUtil.TryParseObject(msg, out var redirect))
            return;

        host = JsonUtil.TryGetValue(redirect, "host", "");
        _ = int.TryParse(JsonUtil.TryGetValue(redirect, "port", ""), CultureInfo.InvariantCulture, out port);
        vips = JsonUtil.TryGetValue(redirect, "vip", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var vip in vips)
            GameLogger.LogGreen("redirect vip, " + vip);
        GameLogger.LogGreen($"ios redirect, host:{host}, port:{port}");
    }

    /// <summary>
    /// The address of the host or else of its first backup that resolves; empty when none does. It blocks.
    /// </summary>
    public static string GetOneAvailableIp(string? host, string[]? vip)
    {
        foreach (var name in (vip ?? []).Prepend(host))
        {
            if (getHostAddress(name, out var address))
                return address.ToString();
        }

        return "";
    }

    /// <summary>Resolves a name to its first IPv4 address, the only kind that the connections can use.</summary>
    public static bool getHostAddress(string? host, [NotNullWhen(true)] out IPAddress? ipAddress)
    {
        try
        {
            // The resolver would take an empty name for this machine.
            ArgumentException.ThrowIfNullOrEmpty(host);
            ipAddress = Dns.GetHostAddresses(host, AddressFamily.InterNetwork).FirstOrDefault()
                ?? throw new SocketException((int)SocketError.NoData);
            return true;
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            GameLogger.Log($"getHostAddress: host{host ?? "<null>"} ex:{error.Message}");
            ipAddress = null;
            return false;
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
