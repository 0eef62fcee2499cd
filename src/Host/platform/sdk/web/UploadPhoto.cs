/*
 * Turns a local picture into a JPEG and posts it to the address of the current server environment.
 * Create sets the parameters, OnStart starts the Upload task, and that task reads the file,
 * encodes it, posts it and parses the answer. Each way out of the task passes through CallBack
 * once, unless Stop or Dispose ends it first.
 */
using System.Net.Http.Headers;

namespace Vellaquin.Host;

/// <summary>Uploads a local picture as a JPEG, and calls back once with the address for sharing it.</summary>
public sealed class UploadPhoto : Component
{
    private const string Field = "upload_file";

    /// <summary>
    /// Counts the uploaders so that their scene objects get different names, the first being
    /// "UploadPhoto1".
    /// </summary>
    private static int s_index;

    private WebRequest? m_www;
    private string m_localPath = "";
    private Action<UploadRet, string>? m_cb;

    public enum UploadRet
    {
        Failed = 0,
        Successed = 1,
    }

    /// <summary>Makes an uploader, which begins in its first frame. The caller disposes it.</summary>
    public static UploadPhoto Create(string? path, Action<UploadRet, string>? cb)
    {
        var uploader = new SceneObject($"UploadPhoto{++s_index}").AddComponent<UploadPhoto>();
        uploader.SetInitParams(path, cb);
        return uploader;
    }

    public static void Dispose(UploadPhoto? up)
    {
        if (!up.Exists())
            return;

        // Stopping comes first, so the request and the task end before the scene object is
        // destroyed.
        up.Stop();
        Destroy(up.SceneObject);
    }

    /// <summary>Abandons the upload, without a callback.</summary>
    public void Stop()
    {
        // Holds the file read or the post, whichever Upload started last; null before the first
        // frame.
        m_www?.Dispose();
        StopAllTasks();

        // Before the first frame there is no task yet, and this keeps it from starting.
        Enabled = false;
    }

    protected override void OnStart() => StartTask(Upload());

    private static MultipartFormDataContent FormOf(Texture picture)
    {
        var jpeg = new ByteArrayContent(picture.EncodeToJpeg());
        jpeg.Headers.ContentType = new MediaTypeHeaderValue("image/jpg");
        return new() { { new StringContent($"{Time.FrameCount}"), Field }, { jpeg, Field, "share.jpg" } };
    }

    private void SetInitParams(string? path, Action<UploadRet, string>? cb)
    {
        // A missing path or callback is logged, not thrown: m_localPath stays empty, and the
        // upload still starts.
        if (string.IsNullOrEmpty(path))
            GameLogger.LogError("path error.");
        else
            m_localPath = Path.GetFullPath(path);

        if (cb is null)
            GameLogger.LogError("cb error.");
        m_cb = cb;
    }

    private IEnumerable<Wait> Upload()
    {
        GameLogger.Log("upload photo, " + m_localPath);
        // The local file is read through a WebRequest too, which yields a Texture when the content
        // is a picture.
        m_www = new WebRequest(m_localPath);
        yield return m_www.Finished;

        if (m_www.Texture is not { } picture)
        {
            Fail(m_www.Error ?? "the file is no picture");
            yield break;
        }

        var form = FormOf(picture);
        // The form already holds the encoded JPEG bytes, so the texture can go before the post;
        // destroying it before FormOf would leave nothing to encode.
        Destroy(picture);
        if (!Deployment.Current.PictureUploadUrls.TryGetValue((int)GameServerManager.serverEnvi, out var address))
        {
            Fail($"no address is set for the environment {GameServerManager.serverEnvi}");
            yield break;
        }

        GameLogger.Log("upload photo, " + address);
        // Replaces the finished read in m_www, so that Stop now disposes the post.
        m_www = WebRequest.Post(address, form);
        yield return m_www.Finished;

        if (m_www.Error is { } error)
            Fail(error);
        else
            ReadAnswer(m_www.Text);
    }

    private void ReadAnswer(string text)
    {
        if (text.Length == 0)
        {
            GameLogger.Log("upload photo, respone == null");
            CallBack(UploadRet.Failed, "");
            return;
        }

        GameLogger.Log("upload photo," + text);
        if (!JsonUtil.TryParseObject(text, out var data))
        {
            Fail("the answer is not a JSON object");
            return;
        }

        // An answer with "success" 1 and "url" "u" gives Successed and "u". With "success" 0 the
        // result is Failed, yet the url is still handed over.
        var succeeded = JsonUtil.TryInt(data, "success", out var success) && success > 0;
        CallBack(succeeded ? UploadRet.Successed : UploadRet.Failed, JsonUtil.TryGetValue(data, "url", ""));
        GameLogger.Log("upload photo done");
    }

    private void Fail(string reason)
    {
        GameLogger.LogError("upload photo, " + reason);
        CallBack(UploadRet.Failed, "");
    }

    private void CallBack(UploadRet result, string url)
    {
        GameLogger.Log($"upload photo cakkback, {result}{url}");
        // Without a callback the upload runs all the same, and its result is only logged.
        m_cb?.Invoke(result, url);
    }
}
