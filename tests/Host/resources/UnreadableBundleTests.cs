namespace Vellaquin.Host.Tests;

/// <summary>
/// A switch's fetch first takes the digests of the scene's files: one that the card cannot read must not keep the
/// player behind the panel.
/// </summary>
public sealed class UnreadableBundleTests : IDisposable
{
    private const int Slot = 201;
    private const string Member = "Reels.template.json";
    private const string Reels = """{ "components": { "RectTransform": {} } }""";

    private readonly BootGame game = new();

    public UnreadableBundleTests() => game.Content
        .Write("mainscene/lua/Lobby.lua", """
            LoginLoadingLogic = {
                GetValue = function() return progress end,
                EnterProcess = function() progress = 0 end,
            }
            MainScreenView_NoBuilding = { CreateView = function() Note("lobby shown") end }
            notes = {}
            """)
        .Write("fruit/lua/Fruit.lua", "Note('fruit')")
        .Scene("fruit", Slot, (2010001, Member, Reels))
        .Scene("aupdate", SceneIds.Update, (2010001, Member, Reels));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A bundle in the data folder fails every read, as on a failing card: the machine's, after it was played and
    /// left, and the switch to it is tapped; or the update bundle, which a read behind the machine's panel found damaged,
    /// and the player taps Lobby. Either must end within a minute of the player's time: in the scene, or in the dialog.
    /// </summary>
    [IsolatedTheory]
    [InlineData("fruit")]
    [InlineData("aupdate")]
    public void A_bundle_that_the_card_cannot_read_ends_the_switch_in_its_scene_or_its_dialog(string bundle)
    {
        game.LaunchToLogin();
        MySceneManager.LoginLoading(null);
        Scripts.Run("progress = 1");
        MySceneManager.LoginProcessOver();
        game.Until(() => !MySceneManager.IsLoading());
        Switch(Slot);
        Switch(1);

        var path = ResUtil.SavePathOf(bundle);
        if (bundle == "aupdate")
        {
            BundleDamage.DamageMember(path, Member);
            Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() ResourceManager.LoadObject(2010001) end, '')");
            game.Stage.StepUntil(() => BootGame.Dialogs.Length > 0, frameSeconds: 0.1f);
        }

        File.Move(path, path + ".held");
        File.CreateSymbolicLink(path, "/proc/self/mem");
        try
        {
            Scripts.Run("notes = {}");
            if (bundle == "aupdate")
                game.Stage.Click(SceneObject.Find("TopWindowsPanel/NetError/Cancel")!);
            else
                Scripts.Run($"MySceneManager.LoadScene({Slot}, {BootGame.LoadingPanelId}, function() Note('end') end, '')");
            game.Stage.Step();
            var started = game.Stage.Clock.GetUtcNow();
            while (MySceneManager.IsLoading() && BootGame.Dialogs.Length == 0 &&
                game.Stage.Clock.GetUtcNow() - started < TimeSpan.FromSeconds(60))
            {
                game.Stage.Step(0.1f);
                Thread.Sleep(1);
            }

            Assert.True(
                !MySceneManager.IsLoading() || BootGame.Dialogs.Length > 0,
                $"Still behind the panel after 60 s; {game.Stage.Errors.Count(e => e.Contains("GetMD5FromFile"))} failed hashes");
        }
        finally
        {
            File.Delete(path);
            File.Move(path + ".held", path);
        }
    }

    private void Switch(int scene)
    {
        Scripts.Run($"MySceneManager.LoadScene({scene}, 0, function() Note('end') end, '')");
        game.Until(() => !MySceneManager.IsLoading());
    }
}
