/*
 * Yields three targets for text readers: the stored MD5 list, the login redirect and the update
 * instruction. Each goes through AsText, which decodes the damaged bytes before the reader sees
 * them. Only the list may be refused, with a FormatException; an error from the other two is a
 * finding. The list must already be in the data folder when the targets are enumerated.
 */
using System.Text;
using Vellaquin.Host;

namespace Vellaquin.Bench;

/// <summary>The texts that the update and the login take from the servers.</summary>
internal static class TextTargets
{
    private const string UpdateInstruction =
        """{"update_type":0,"res_url":"http://127.0.0.1:1","res_version":"1.0.0.0","crc_md5":"16cfae6477e12cc1"}""";

    private const string Redirect = """{"host":"127.0.0.1","port":17401,"vip":"127.0.0.2,127.0.0.3"}""";

    public static IEnumerable<FuzzTarget> All(SteppedGame game)
    {
        var stored = File.ReadAllBytes(ResUtil.SavePathOf(MD5Loader.crcFileName));
        // The list is decrypted first so that the damage lands in the text that InitCrc parses,
        // not in the cipher blocks.
        var list = CryptoUtil.AESDecrypt(stored, AppConst.LuaSecretKey);
        yield return new("MD5 lists", 80_000, [list], AsText(UseList), typeof(FormatException));

        var redirect = AsText(text => LoginUtil.parseRedirectMsg(text, out _, out _, out _));
        yield return new("redirects", 40_000, [Encoding.UTF8.GetBytes(Redirect)], redirect);

        // One checker takes all the instructions in turn. The stage is stepped inside the feed, so
        // an exception thrown by that step counts against the input that led to it.
        var checker = new UpdateChecker(() => { });
        yield return new("update instructions", 20_000, [Encoding.UTF8.GetBytes(UpdateInstruction)], AsText(text =>
        {
            checker.startChecker(text);
            UpdatePanel.Dispose();
            game.Stage.Step(0);
        }));
    }

    /// <summary>
    /// Invalid UTF-8 does not throw here; it reaches the reader as replacement characters.
    /// </summary>
    private static Action<byte[]> AsText(Action<string> feed) => bytes => feed(Encoding.UTF8.GetString(bytes));

    /// <summary>No name that a list is accepted with may lead out of the data folder.</summary>
    private static void UseList(string text)
    {
        // A FormatException here ends the feed as a refusal, before any name is checked.
        ResUtil.InitCrc(text);
        foreach (var name in text.Split('\n').Select(line => line.Split(':')[0]).Where(ResUtil.IsListed))
        {
            // The full path resolves ".." first, so a name like "a/../../b" is compared by where
            // it really leads. The exception below is not an allowed refusal and so becomes a
            // finding.
            var path = Path.GetFullPath(ResUtil.SavePathOf(name));
            if (!path.StartsWith(ResUtil.DataSavePath) || ResUtil.GetSize(name) < 0)
                throw new InvalidOperationException($"The list was accepted with \"{name}\".");
        }
    }
}
