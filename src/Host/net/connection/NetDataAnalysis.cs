using System.Globalization;
using System.Text;

namespace Vellaquin.Host;

/// <summary>Adds up the bytes sent and received by protocol, while it is switched on.</summary>
public sealed class NetDataAnalysis
{
    private const uint SentTotalText = 13687;
    private const uint ReceivedTotalText = 13688;

    private static readonly Lazy<NetDataAnalysis> _instance = new(() => new NetDataAnalysis());
    private static volatile bool m_openAnalysis;

    private readonly Dictionary<string, int> m_sendMsgDic = [];
    private readonly Dictionary<string, int> m_receiveMsgDic = [];

    // Heartbeats are counted from their timer's thread.
    private readonly Lock m_locker = new();

    private NetDataAnalysis()
    {
    }

    public static NetDataAnalysis GetInstance() => _instance.Value;

    public static void SetOpenNetAnalysis(bool bOpen) => m_openAnalysis = bOpen;

    public static bool GetOpenAnalysis() => m_openAnalysis;

    /// <summary>Counts a frame that was written.</summary>
    public static void SendData(string proto, ReadOnlySpan<byte> data)
    {
        if (m_openAnalysis)
            GetInstance().AddSendData(proto, data.Length);
    }

    /// <summary>Counts a received message by its unpacked bytes.</summary>
    public static void RecieveData(SpRpcResult spResult, SpStream spStream)
    {
        if (m_openAnalysis && spResult.Protocol is { } protocol)
            GetInstance().AddReceiveData(protocol.Name, spStream.Length);
    }

    public void AddSendData(string proto, int size) => Add(m_sendMsgDic, proto, size);

    public void AddReceiveData(string proto, int size) => Add(m_receiveMsgDic, proto, size);

    /// <summary>A report: a line for each protocol sent and their total, then the same for those received.</summary>
    public string GetDeBugInfo()
    {
        lock (m_locker)
            return Report(m_sendMsgDic, SentTotalText) + Report(m_receiveMsgDic, ReceivedTotalText);
    }

    private static string Report(Dictionary<string, int> totals, uint totalText)
    {
        const double KB = 1024, MB = KB * KB;
        var (text, culture) = (new StringBuilder(), CultureInfo.InvariantCulture);
        foreach (var (proto, bytes) in totals)
            text.Append(culture, $"Proto:{proto},Size:{bytes}Byte/{bytes / KB:N3}KB/{bytes / MB:N6}M    \n");

        var sum = totals.Values.Sum(bytes => (long)bytes);
        text.AppendFormat(culture, I18NReposite.GetStr(totalText), sum, sum / KB, sum / MB);
        return text.Append('\n').ToString();
    }

    private void Add(Dictionary<string, int> totals, string proto, int size)
    {
        lock (m_locker)
            totals[proto] = totals.GetValueOrDefault(proto) + size;
    }
}
