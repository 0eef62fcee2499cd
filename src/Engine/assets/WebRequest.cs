namespace Vellaquin.Engine;

/// <summary>
/// Fetches an HTTP address or a local file whole, in the background. The outcome appears at the start of a frame, so
/// a task waits for it with <c>yield return request.Finished</c>.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false });

    private readonly CancellationTokenSource cancellation = new();
    private Texture? texture;
    private Bundle? bundle;

    /// <param name="url">An http, https or file address, or the full path of a file.</param>
    public WebRequest(string url)
        : this(url, null)
    {
    }

    private WebRequest(string url, HttpContent? body)
    {
        Url = url;
        var world = World.Current;
        _ = Task.Run(() => Run(body, world));
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    public Wait Finished => Wait.Until(() => IsDone);

    /// <summary>Why the request failed; null while it runs and when it went well.</summary>
    public string? Error { get; private set; }

    /// <summary>What arrived; empty until then, and after a failure.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => new TextAsset(Url, Bytes).Text;

    /// <summary>What arrived as a picture, or null when it is not one.</summary>
    public Texture? Texture => texture ??= PictureFiles.Decode(Bytes);

    /// <summary>What arrived as a bundle, or null when nothing did.</summary>
    /// <exception cref="AssetException">It is not a bundle.</exception>
    public Bundle? Bundle => bundle ??= Bytes.Length == 0 ? null : Bundle.Open(Url, Bytes, AssetLibrary.Current);

    /// <summary>Posts a body, such as a multipart form, and takes ownership of it.</summary>
    public static WebRequest Post(string url, HttpContent body) => new(url, body);

    /// <summary>Abandons a request that still runs, which then ends with an error.</summary>
    public void Dispose() => cancellation.Cancel();

    private async Task Run(HttpContent? body, World world)
    {
        try
        {
            var bytes = await Fetch(new Uri(Url), body);
            world.Post(() => (Bytes, IsDone) = (bytes, true));
        }
        catch (Exception error)
        {
            world.Post(() => (Error, IsDone) = (error.Message, true));
        }
    }

    private async Task<byte[]> Fetch(Uri address, HttpContent? body)
    {
        if (address.IsFile)
            return await File.ReadAllBytesAsync(Path.IsPathRooted(Url) ? Url : address.LocalPath, cancellation.Token);

        using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, address);
        request.Content = body;
        using var response = await Client.SendAsync(request, cancellation.Token);
        return await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync(cancellation.Token);
    }
}
