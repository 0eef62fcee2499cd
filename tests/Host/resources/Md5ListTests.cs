/*
 * Covers how the MD5 list is fetched, cached and parsed. Each test installs a packed game, loads
 * the list through it, and then judges by the server's recorded requests and by what ResUtil
 * answers.
 */
using System.Text;

namespace Vellaquin.Host.Tests;

public sealed class Md5ListTests : IDisposable
{
    private readonly PackedGame game = new();

    public void Dispose() => game.Dispose();

    [IsolatedFact]
    public void The_list_is_fetched_once_and_then_read_from_the_data_folder()
    {
        game.Install();

        Assert.True(game.LoadList());
        Assert.True(game.LoadList());

        Assert.Equal(["crcfile.txt"], game.Server.Requests);
        Assert.True(ResUtil.IsResDown("common_c"));
        Assert.Equal(1024, ResUtil.GetSize("common_c"));
        Assert.Equal(("", false), (ResUtil.GetResMd5("crcfile.txt"), ResUtil.IsResDown("crcfile.txt")));
    }

    [IsolatedFact]
    public void Fetching_the_list_fails_after_four_passes_of_three_attempts()
    {
        // Four passes of three attempts make the 12 requests counted below.
        game.Install();
        game.Server.Faults["crcfile.txt"] = ServerFault.NotFound;

        Assert.False(game.LoadList());
        Assert.Equal(12, game.Server.Requests.Count);
    }

    [IsolatedFact]
    public void A_malformed_list_fails_the_load_names_its_line_and_leaves_the_old_list()
    {
        game.Install();
        Assert.True(game.LoadList());

        // In turn: a missing size, a size that is no number, a digest that is not hex, and two
        // names that lead out of the data folder.
        foreach (var line in (string[])["short:00", "a:00:big", "good:11:1", "../escape:00:1", "/etc/x:00:1"])
        {
            var path = ResUtil.SavePathOf(MD5Loader.crcFileName);
            var list = Encoding.ASCII.GetBytes($"good:00:1\n{line}\n");
            File.WriteAllBytes(path, CryptoUtil.AESEncrypt(list, AppConst.LuaSecretKey));
            // The expected digest follows the rewritten file, so that the load gets as far as
            // parsing it.
            MD5Loader.crcMD5 = EngineUtils.GetMD5FromFile(path);
            bool? loaded = null;

            MD5Loader.LoadMD5(outcome => loaded = outcome);
            game.Stage.Advance(1);

            Assert.False(loaded);
            Assert.Contains(line, game.Stage.Errors[^1]);
            // The valid first line is not listed either: a list counts as a whole or not at all.
            Assert.Equal((true, false), (ResUtil.IsListed("common_c"), ResUtil.IsListed("good")));
        }
    }
}
