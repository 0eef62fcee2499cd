namespace Vellaquin.Host;

public sealed partial class SceneLoader
{
    /// <summary>The folder of the scripts inside a bundle.</summary>
    public const string ScriptFolder = "assets/res/lua/";

    /// <summary>A script whose path begins with this is not run at load, only when another asks for it.</summary>
    public const string OnDemandPrefix = ScriptFolder + "res";

    private const int ScriptExtensionLength = 4;

    private static bool RunsAtLoad(ResourceConfigItem script) =>
        !script.name.StartsWith(OnDemandPrefix, StringComparison.Ordinal);

    private static string ClassNameOf(ResourceConfigItem script) =>
        script.FileName[..Math.Max(script.FileName.Length - ScriptExtensionLength, 0)];

    private void RunScripts(TextAsset[] texts)
    {
        var byName = texts.ToLookup(text => text.Name);
        foreach (var item in ItemsOf(ResType.Lua).Where(RunsAtLoad))
        {
            if (byName[item.FileName].FirstOrDefault() is not { } script)
                GameLogger.LogError("can not load lua " + item.name);
            else
                Run(script, item);
        }
    }

    /// <summary>
    /// Deciphers and runs one script. One that cannot be read or that raises is logged by name and left behind, so
    /// that the scene's other scripts run and its load ends as usual: a load that never ends leaves the player behind a
    /// loading panel for good.
    /// </summary>
    private static void Run(TextAsset script, ResourceConfigItem item)
    {
        try
        {
            var text = new TextAsset(script.Name, CryptoUtil.AESDecrypt(script.Bytes, AppConst.LuaSecretKey)).Text;
            Korvale.LuaManager.DoString(text, item.FileName);
        }
        catch (Exception error)
        {
            GameLogger.LogError($"can not run lua {item.name}: {error.Message}");
        }
    }

    private void ClearScriptClasses() =>
        Korvale.LuaManager.CallOptional("Game.ClearClass", [.. ItemsOf(ResType.Lua).Select(ClassNameOf)]);
}
