namespace Vellaquin.Journeys.Tests;

public sealed class HotUpdateJourneys : Journey
{
    private const string List = "crcfile.txt";
    private const string Bundle = "mainscene_c";

    [Fact]
    public void A_changed_script_costs_one_download_of_its_bundle_and_a_kill_half_way_only_delays_it()
    {
        // The first start also fetches what no package holds: the list, a picture and the activity.
        Play(edition: "nil");

        Publish(edition: "second");
        Assert.Equal([List, Bundle], Play(edition: "second"));
        Assert.Empty(Play(edition: "second"));

        Publish(edition: "third");
        KillDuringTheDownload();
        Assert.Equal([Bundle], Play(edition: "third"));
    }

    private void Publish(string edition) => Installed.Publish(
        "mainscene/lua/MainScreenView_NoBuilding.lua", script => $"{script}\nEdition = '{edition}'\n");

    private void KillDuringTheDownload()
    {
        var before = Installed.Downloads.Requests.Count;
        Installed.Downloads.Faults[Bundle] = ServerFault.Stall;
        using var game = Installed.StartHeadless();

        Eventually.True(() => Installed.Downloads.Requests.Skip(before).Contains(Bundle), () => game.Process.Tail);
        game.Process.Kill();
        Installed.Downloads.Faults.Clear();
    }

    /// <summary>Plays up to the lobby, checks which script runs, and returns the files that were asked for.</summary>
    private string[] Play(string edition)
    {
        var before = Installed.Downloads.Requests.Count;
        using var game = Installed.StartHeadless();

        // The activity's banner and the tile's picture are the last downloads of a start.
        game.WaitUntilShown("Clock/Time");
        game.WaitUntilGone("Tidepearl/Picture/Image");
        Assert.Equal(edition, game.Ask("Edition"));
        QuitWithoutErrors(game);
        return [.. Installed.Downloads.Requests.Skip(before)];
    }
}
