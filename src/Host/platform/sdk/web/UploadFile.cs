namespace Vellaquin.Host;

/// <summary>Sends a log file to the developers. An upload that fails counts as finished too.</summary>
public sealed class UploadFile : Component
{
    /// <summary>The path of the address, on the host that the build names.</summary>
    public const string UploadPath = "/api/uploadlog";

    private const float TIME_OUT = 300;

    private float m_runTime;
    private State_E m_state;

    public enum State_E
    {
        Start = 0,
        Timeout = 1,
        Finish = 2,
    }

    public State_E state => m_state;

    /// <summary>HTTPS, except to this very machine: the local servers have no certificate.</summary>
    private static string Address
    {
        get
        {
            var hostAndPath = Deployment.Current.LogUploadHost + UploadPath;
            return (new Uri("https://" + hostAndPath).IsLoopback ? "http://" : "https://") + hostAndPath;
        }
    }

    /// <summary>The upload, as a task for the caller to start.</summary>
    public IEnumerable<Wait> upload(string fileName, byte[] data)
    {
        var address = Address;
        GameLogger.Log("upload URL: " + address);
        using var request = WebRequest.Post(address, new MultipartFormDataContent
        {
            { new StringContent("file"), "type" },
            { new ByteArrayContent(data), "log_file", fileName },
        });
        yield return request.Finished;

        if (request.Error is { } error)
            GameLogger.LogError(error);
        else
            GameLogger.Log("Finished Uploading : " + request.Text);
        GameLogger.Log("upload log finish.");
        m_state = State_E.Finish;
    }

    protected override void OnStart() => m_state = State_E.Start;

    protected override void OnUpdate()
    {
        m_runTime += Time.UnscaledDelta;
        if (m_state == State_E.Start && m_runTime >= TIME_OUT)
            m_state = State_E.Timeout;
    }
}
