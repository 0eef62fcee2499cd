/*
 * Runs CWWW downloads against a local server that can be told to fail, and checks which files are
 * requested, what stays on disk and how the result is reported. Offer puts a file on the server,
 * and perhaps an older copy in the data folder; Run starts a download and steps the stage until it
 * is done. Frames last no time, so a stall ends only when a test moves the stage's clock.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Vellaquin.Host.Tests;

public sealed class DownloaderTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly TempFolder served = new();
    private readonly FaultyServer server;

    public DownloaderTests() => server = new FaultyServer(served.Path);

    public void Dispose()
    {
        // The server goes before the folder that it serves from.
        server.Dispose();
        served.Dispose();
        stage.Dispose();
    }

    [IsolatedFact]
    public void Only_files_that_are_missing_or_changed_are_fetched()
    {
        var files = new[] { Offer("same", "1", local: "1"), Offer("changed", "2", local: "old"), Offer("new", "3") };

        var download = Run(new CWWW(files));

        Assert.False(download.isError);
        Assert.Equal(["changed", "new"], server.Requests);
        Assert.Equal(["1", "2", "3"], files.Select(file => File.ReadAllText(file.saveFullPath)));
        Assert.Contains(stage.Logs, entry => entry.Message.StartsWith("maybe not finish, MD5 not equal"));
    }

    /// <summary>
    /// Only a missing file shows in the status; the other faults come with OK, so the failure has
    /// to be read from isError.
    /// </summary>
    [IsolatedTheory]
    [InlineData(ServerFault.NotFound, HttpStatusCode.NotFound)]
    [InlineData(ServerFault.WrongBytes, HttpStatusCode.OK)]
    [InlineData(ServerFault.Cut, HttpStatusCode.OK)]
    [InlineData(ServerFault.Stall, HttpStatusCode.OK)]
    public void A_file_fails_after_three_attempts_keeps_its_old_copy_and_can_be_resumed(
        ServerFault fault, HttpStatusCode status)
    {
        var file = Offer("b", "new", local: "old");
        var download = new CWWW([Offer("a", "first"), file]);
        server.Faults["b"] = fault;

        download.Startup();
        for (var attempt = 1; fault == ServerFault.Stall && attempt <= 3; attempt++)
        {
            // The request for "a" counts too, so attempt 1 at "b" is out once there are 2
            // requests. Moving the clock earlier would not stall that attempt.
            stage.StepUntil(() => server.Requests.Count > attempt, frameSeconds: 0);
            stage.StepUntil(() => FailAfterSilence(attempt), frameSeconds: 0);
        }

        stage.StepUntil(() => download.isDone, frameSeconds: 0);

        Assert.Equal((true, status, 3), (download.isError, download.statusCode, stage.Errors.Count));
        Assert.Equal(["a", "b", "b", "b"], server.Requests);
        Assert.Equal("old", File.ReadAllText(file.saveFullPath));
        // No partial file may be left beside the two.
        Assert.Equal(["a", "b"], Directory.GetFiles(Application.DataPath).Select(Path.GetFileName).Order());

        server.Faults.Clear();
        // The same download is started again and asks only for "b", which makes 4 + 1 requests.
        Assert.False(Run(download).isError);
        Assert.Equal(5, server.Requests.Count);
        Assert.Equal("new", File.ReadAllText(file.saveFullPath));
    }

    /// <summary>
    /// The text has 20 bytes, so the listed size is zero, too small or too large; a plain quotient
    /// would fail on 0, end at 20 for 1, and stay near 0.02 for 1024.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1024)]
    public void Progress_runs_from_0_to_1_whatever_size_is_listed(int listedSize)
    {
        var download = new CWWW([Offer("a", "longer than one byte", size: listedSize)]);

        Assert.Equal(0, download.GetProgress());
        Assert.Equal(1, Run(download).GetProgress());
    }

    [IsolatedFact]
    public void An_empty_list_is_done_at_once()
    {
        var download = new CWWW([]);
        // No frame is stepped, so Startup itself has to finish the download.
        download.Startup();

        Assert.Equal((true, false), (download.isDone, download.isError));
    }

    /// <summary>Lets one stall's time pass, and waits until the downloader has noticed.</summary>
    private bool FailAfterSilence(int attempt)
    {
        stage.Clock.Advance(CWWW.StallTime);
        // The wait is in real time, since the downloader notices the stall on its own; each failed
        // attempt logs one error, which is what is counted.
        return SpinWait.SpinUntil(() => stage.Errors.Count >= attempt, TimeSpan.FromSeconds(20));
    }

    private UpdateFileDetailInfo Offer(string name, string text, string? local = null, int size = 1024)
    {
        served.Write(name, text);
        var path = Path.Combine(Application.DataPath, name);
        if (local is not null)
            File.WriteAllText(path, local);
        // The hash is that of the served text, so a local copy with other text counts as changed.
        var md5 = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
        return new UpdateFileDetailInfo($"{server.Url}/{name}", md5, size).SetSavePath(path);
    }

    private CWWW Run(CWWW download)
    {
        download.Startup();
        stage.StepUntil(() => download.isDone, frameSeconds: 0);
        return download;
    }
}
