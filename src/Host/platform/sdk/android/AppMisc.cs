namespace Vellaquin.Host.DravSdk;

/// <summary>Reports the links that launched the app or woke it up.</summary>
public static class AppMisc
{
    public const string kReceiveGameObjName = "ReceiveGameObj";

    private static bool s_isAlreadyEmitWakeup;
    private static bool s_isInited;
    private static IJavaTarget? jclass;

    /// <summary>
    /// Hears a link and the package of the app that opened it. Only the link of the start is a launch.
    /// </summary>
    public delegate void OnWakeupCallback(string? url, string? app, object? other, bool isLaunch);

    public static event OnWakeupCallback? onWakeup;

    private static string jcalssName => GameDef.AndroidPackName + ".AppMiscHelper";

    private static IJavaTarget Helper =>
        jclass ??= Phone.OpenClass(jcalssName) ?? throw new JavaException($"The phone has no class {jcalssName}.");

    public static void Init()
    {
        if (s_isInited)
            return;

        new SceneObject(kReceiveGameObjName).AddComponent<ReceiveGameObj>();
        s_isInited = true;
    }

    public static string? GetLaunchOptionsURL() => Helper.Call<string>("ApiGetLaunchOptionsUrl");

    public static string? GetLaunchOptionsSourceApplication() => Helper.Call<string>("ApiGetLaunchOptionsSourceApp");

    /// <summary>Raises <see cref="onWakeup"/> for the link that launched the app, at most once in a run.</summary>
    public static void HandleLuanchOptionsUrlToEmitWakeup()
    {
        if (s_isAlreadyEmitWakeup)
            return;

        s_isAlreadyEmitWakeup = true;
        if (GetLaunchOptionsURL() is not { Length: > 0 } url)
            return;

        var app = GetLaunchOptionsSourceApplication();
        onWakeup?.Invoke(url, app, null, true);
    }

    /// <summary>Receives the Java helper's messages, which name these methods.</summary>
    public sealed class ReceiveGameObj : Component
    {
        public void OnAppMiscAwake(string json)
        {
            GameLogger.Log("ReceiveGameObj OnAwake json = " + json);
            if (onWakeup is null)
                return;

            if (!JsonUtil.TryParseObject(json, out var data))
            {
                GameLogger.LogError("The wake-up message is not a JSON object.");
                return;
            }

            var message = new JsonObject(data);
            var url = message.getString("url", null);
            GameLogger.Log("ReceiveGameObj OnAwake url = " + url);
            onWakeup(url, message.getString("app", ""), null, false);
        }

        /// <summary>Hears "loss:N" or "avg:N".</summary>
        public void OnPingCB(string text)
        {
            if (text is ['l', 'o', 's', 's', _, .. var loss])
                GameLogger.Log($"ping to server loss:{loss}%");
            else if (text is ['a', 'v', 'g', _, .. var delay])
                GameLogger.Log($"ping to server delay:{delay}ms");
        }
    }
}
