using Vellaquin.Tools;

namespace Vellaquin.Host.Tests;

/// <summary>
/// A <see cref="PackedGame"/> with the least content on which the real boot runs, from the start-up scene to the login
/// view, against the real update and resource servers. Its scripts record their calls; nobody logs in by itself.
/// </summary>
public sealed partial class BootGame : IDisposable
{
    /// <summary>So short that the host's time-outs would take several real seconds to run out.</summary>
    private const float WaitingFrameSeconds = 0.002f;

    private readonly PackedGame game = new();

    public BootGame()
    {
        Phone = new FakePhone();
        UpdateServer = new UpdateServer(() => game.Release, () => game.Server.Url, new ServeOptions());
        UpdateServer.Bind([0]);
        UpdateServer.Start();
        WriteContent();
    }

    public ContentFolder Content => game.Content;

    public Stage Stage => game.Stage;

    public FaultyServer ResourceServer => game.Server;

    public UpdateServer UpdateServer { get; }

    public FakePhone Phone { get; }

    /// <summary>What the scripts have recorded with "Note", joined by spaces.</summary>
    public static string Notes => (string)Scripts.Evaluate("table.concat(notes, ' ')")!;

    public static bool ShowsLogin => DravSdkBridge.LoginPanel.instance is not null;

    /// <summary>The names of the common dialogs that are open.</summary>
    public static string[] Dialogs =>
        [.. SceneObject.Find("TopWindowsPanel")?.GetComponentsInChildren<PrefabSlot>().Select(slot => slot.Name) ?? []];

    /// <summary>The resource server's folder of the latest release.</summary>
    public string ReleaseFolder => Path.Combine(
        Content.Output,
        Packer.CdnFolder,
        ResUtil.GetResParentPath(RuntimePlatform.Android, game.Release.ResourceVersion),
        ResUtil.ResFolder);

    private LogEntry? Crash => Stage.Logs.FirstOrDefault(entry => entry.Type == LogType.Exception);

    /// <summary>Packs the content as the installed package and as the servers' release.</summary>
    public void Install() => game.Pack();

    /// <summary>Packs the content as the servers' release. The installed package stays as it is.</summary>
    public void Publish()
    {
        var kept = Path.Combine(Content.Path, "..", "installed");
        Directory.Move(Application.PackagePath, kept);
        game.Pack();
        Directory.Delete(Application.PackagePath, recursive: true);
        Directory.Move(kept, Application.PackagePath);
    }

    /// <inheritdoc cref="PackedGame.Unlist"/>
    public void Unlist(string bundle) => game.Unlist(bundle);

    /// <summary>Does what the program does at its start. The content is installed first, if it is not yet.</summary>
    public void Launch()
    {
        if (game.Release is null)
            Install();
        GData.Set(GDataType.FirstLogin, "1");
        BuiltInResources.Load<SceneObject>("Startup")!.Clone();
    }

    public void LaunchToLogin()
    {
        Launch();
        Until(() => ShowsLogin);
    }

    /// <summary>
    /// Runs frames, with the clock creeping, until something has happened. An uncaught error fails at once.
    /// </summary>
    public void Until(Func<bool> condition)
    {
        var happened = false;
        Stage.StepUntil(() => (happened = condition()) || Crash is not null, WaitingFrameSeconds);
        Assert.True(happened, Crash?.ToString());
    }

    public bool HasLogged(string text) => Stage.Logs.Any(entry => entry.Message.Contains(text));

    /// <summary>Waits for a common dialog, which must be the only one, and clicks one of its buttons.</summary>
    public void Answer(CommonUi.DialogType dialog, string button = "Confirm")
    {
        Until(() => Dialogs.Length > 0);
        Assert.Equal([dialog.ToString()], Dialogs);
        Stage.Click(SceneObject.Find($"TopWindowsPanel/{dialog}/{button}")!);
    }

    public void Dispose()
    {
        game.Dispose();
        UpdateServer.Dispose();
    }
}
