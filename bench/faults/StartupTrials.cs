using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vellaquin.Host;
using Vellaquin.Testing;
using Vellaquin.Tools;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>Starts on a release that can never be fetched whole.</summary>
internal static class StartupTrials
{
    private const string Kind = "a start on a release that lacks a file";
    private const string Dialog = "Error/Panel";

    private const string Words =
        "The server does not offer all of this version's files. Please try again later, or install the game again.";

    public static IEnumerable<TrialPlan> Plan()
    {
        yield return new(Kind, "A common scene that the MD5 list does not offer", UnlistedCommonScene);
    }

    /// <summary>
    /// The outdated installation needs the lobby's configuration, which the list leaves out: the player gets the one
    /// dialog that says so, and its button ends the program in order, before any download of it is tried.
    /// </summary>
    private static void UnlistedCommonScene(Trial trial)
    {
        Unlist(trial.Installed, "mainscene_c");

        trial.Start();
        var player = trial.Player;
        player.Await("a dialog", () => player.Sees($"{Dialog}/Message") || player.Sees("NetError/Panel/Message"));

        Assert.Equal(Words, player.Read($"{Dialog}/Message"));
        Assert.Equal("Quit", player.Read($"{Dialog}/Confirm/Label"));
        Assert.True(player.TryTap($"{Dialog}/Confirm"), "The dialog's button cannot be tapped.");
        Assert.True(player.Game.Process.WaitForExit() == 0, "The program did not end in order.");
        Assert.DoesNotContain(trial.Log, line => line.Contains("down updateRes") || line.StartsWith("[Exception]"));
    }

    /// <summary>Takes a bundle out of the served MD5 list, and has the release vouch for the new list.</summary>
    private static void Unlist(InstalledGame installed, string bundle)
    {
        var output = installed.Output;
        var settings = Deployment.Read(Path.Combine(installed.Package, Engine.BuiltInResources.Folder, Deployment.FileName));
        var cipher = new ContentCipher(settings.ContentPassPhrase, settings.ContentSalt, settings.ContentVector);
        var release = Release.Read(output);
        var listPath = Path.Combine(
            output, Packer.CdnFolder, ResUtil.GetResParentPath(Engine.RuntimePlatform.Android, release.ResourceVersion),
            ResUtil.ResFolder, MD5Loader.crcFileName);

        var lines = Encoding.ASCII.GetString(cipher.Decipher(File.ReadAllBytes(listPath)))
            .Split('\n')
            .Where(line => !line.StartsWith(bundle + ":", StringComparison.Ordinal));
        var list = cipher.Encipher(Encoding.ASCII.GetBytes(string.Join('\n', lines)));
        File.WriteAllBytes(listPath, list);
        File.WriteAllBytes(
            Path.Combine(output, Release.FileName),
            JsonSerializer.SerializeToUtf8Bytes(
                release with { ListMd5 = Convert.ToHexStringLower(MD5.HashData(list)) },
                new JsonSerializerOptions(JsonSerializerDefaults.Web)));
    }
}
