namespace Vellaquin.Host;

/// <summary>
/// One server of the server list. Its addresses are kept as the client connects to them, without the white space around
/// them (<see cref="ServerAddress.Read"/>).
/// </summary>
public sealed class ServerConfItem(string? ip, string? port, string? vips, int platform)
{
    private readonly string? m_ip = ServerAddress.Read(ip);
    private readonly string? m_port = port;
    private readonly int m_platform = platform;
    private readonly string[] m_vips = vips?.Split(':').Select(piece => ServerAddress.Read(piece)!).ToArray() ?? [];

    /// <summary>The host name or address.</summary>
    public string? ip => m_ip;

    public string? port => m_port;

    /// <summary>The addresses to try, in order, when <see cref="ip"/> does not resolve.</summary>
    public string[] vips => m_vips;

    /// <summary>The <see cref="GPlatform_E"/> number of the accounts that the server serves.</summary>
    public int plaforom => m_platform;
}
