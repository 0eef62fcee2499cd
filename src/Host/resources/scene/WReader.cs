namespace Vellaquin.Host;

/// <summary>Fetches one address from an object of its own, which goes when the request has ended.</summary>
public sealed class WReader : Component
{
    /// <summary>Hands over what is at <paramref name="url"/>. A failure is only logged.</summary>
    /// <typeparam name="T">A <see cref="string"/>, a <see cref="Texture"/> or a <see cref="Bundle"/>.</typeparam>
    public static void Read<T>(string url, Action<T?> callback)
        where T : class
    {
        var reader = new SceneObject(nameof(WReader)).AddComponent<WReader>();
        reader.StartTask(reader.Fetch(url, callback));
    }

    private static object? ContentOf(WebRequest request, Type type) =>
        type == typeof(Texture) ? request.Texture : type == typeof(Bundle) ? request.Bundle : request.Text;

    private IEnumerable<Wait> Fetch<T>(string url, Action<T?> callback)
        where T : class
    {
        using var request = new WebRequest(url);
        yield return request.Finished;

        Destroy(SceneObject);
        if (request.Error is null)
            callback(ContentOf(request, typeof(T)) as T);
        else
            GameLogger.LogError("streamingAssetReader error, " + request.Error);
    }
}
