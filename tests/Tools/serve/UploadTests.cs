/*
 * Sends logs and pictures through the host's uploaders, and broken requests through a plain HTTP
 * client, and checks what the server stores and serves. The constructor first points the packed
 * settings at the port that the base class's servers were given. Share and Fetch step the stage
 * until an upload or a download is done.
 */
using System.Net;
using Vellaquin.Host;
using UploadRet = Vellaquin.Host.UploadPhoto.UploadRet;
using WebRequest = Vellaquin.Engine.WebRequest;

namespace Vellaquin.Tools.Tests;

/// <summary>The host's two uploaders against the local HTTP server.</summary>
public sealed class UploadTests : ServedGame
{
    public UploadTests()
    {
        var settings = Path.Combine(Application.PackagePath, BuiltInResources.Folder, Deployment.FileName);
        // The servers listen on a free port, so the fixed one in the packed settings is replaced
        // before the environment is chosen.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace(":17403", $":{servers.Ports.Resources}"));
        GameServerManager.SetCurServerEnvi((int)ServerEnvi.OS_QA);
    }

    [IsolatedFact]
    public void A_log_is_stored_under_a_name_of_the_servers_choosing_and_is_not_served()
    {
        var uploader = new SceneObject("logic").AddComponent<UploadFile>();
        stage.Step();

        uploader.StartTask(uploader.upload("../accounts/100001.json", "the log"u8.ToArray()));
        stage.StepUntil(() => uploader.state == UploadFile.State_E.Finish, frameSeconds: 0);
        stage.Advance(301);
        Assert.Equal(UploadFile.State_E.Finish, uploader.state);

        // The search covers the whole state folder, so a file written to the path in the upload's
        // name would show up as well.
        var stored = Assert.Single(Directory.GetFiles(State, "*", SearchOption.AllDirectories));
        Assert.Equal(Path.Combine(State, "uploads"), Path.GetDirectoryName(stored));
        Assert.Equal("the log", File.ReadAllText(stored));
        Assert.NotNull(Fetch($"{servers.Resources.Url}/shared/{Path.GetFileName(stored)}").Error);
    }

    [IsolatedFact]
    public void A_picture_is_shared_as_a_JPEG_and_every_failure_calls_back_once()
    {
        var picture = Path.Combine(Application.DataPath, "a.png");
        var text = Path.Combine(Application.DataPath, "b.png");
        File.WriteAllBytes(picture, new Texture(6, 4).EncodeToPng());
        File.WriteAllText(text, "no picture");

        var (result, url) = Share(picture);
        Assert.Equal(UploadRet.Successed, result);
        Assert.Equal(new Vector2(6, 4), Fetch(url).Texture!.Size);

        Assert.All(["", text, picture + ".absent"], path => Assert.Equal((UploadRet.Failed, ""), Share(path)));
        // With the servers gone, the same picture that was shared above has to fail.
        servers.Dispose();
        Assert.Equal((UploadRet.Failed, ""), Share(picture));
        GameServerManager.SetCurServerEnvi(1);
        Assert.Equal((UploadRet.Failed, ""), Share(picture));
    }

    [IsolatedTheory]
    [InlineData(UploadFile.UploadPath, "log_file", Uploads.MaxBytes, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(UploadFile.UploadPath, "other", 9, HttpStatusCode.BadRequest)]
    [InlineData(Uploads.PicturePath, "upload_file", 9, HttpStatusCode.BadRequest)]
    public void A_bad_upload_is_refused_and_not_stored(string path, string field, int bytes, HttpStatusCode expected)
    {
        // With Expect: 100-continue the client holds the body back until the server responds, so a
        // refusal can arrive before the upload. The long timeout keeps it from sending the body
        // unasked.
        using var client = new HttpClient(
            new SocketsHttpHandler { UseProxy = false, Expect100ContinueTimeout = Eventually.Patience });
        using var request = new HttpRequestMessage(HttpMethod.Post, servers.Resources.Url + path);
        request.Headers.ExpectContinue = true;
        // The file alone is as long as the limit in the first case, so the multipart framing takes
        // the body over it.
        request.Content = new MultipartFormDataContent { { new ByteArrayContent(new byte[bytes]), field, "file" } };

        using var response = client.Send(request);

        Assert.Equal(expected, response.StatusCode);
        Assert.Empty(Directory.GetFiles(State, "*", SearchOption.AllDirectories));
    }

    private (UploadRet, string) Share(string path)
    {
        var answers = new List<(UploadRet, string)>();
        UploadPhoto.Create(path, (result, url) => answers.Add((result, url)));
        stage.StepUntil(() => answers.Count > 0);
        // Steps on after the first callback, so that a second one would be caught by Single.
        stage.Advance(0.1);
        return Assert.Single(answers);
    }

    private WebRequest Fetch(string url)
    {
        var request = new WebRequest(url);
        stage.StepUntil(() => request.IsDone);
        return request;
    }
}
