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
            {
                GameLogger.LogError("can not load lua " + item.name);
                continue;
            }

            var source = new TextAsset(script.Name, CryptoUtil.AESDecrypt(script.Bytes, AppConst.LuaSecretKey));
            Run(source.Text, item);
        }
    }

    /// <summary>
    /// Runs one script. One that raises is logged and left behind, so that the scene's other scripts run and its load
    /// ends as usual: a load that never ends leaves the player behind a loading panel for good.
    /// </summary>
    private static void Run(string text, ResourceConfigItem script)
    {
        try
        {
            Korvale.LuaManager.DoString(text, script.FileName);
        }
        catch (LuaException error)
        {
            GameLogger.LogError($"can not run lua {script.name}: {error.Message}");
        }
    }

    private void ClearScriptClasses() =>
        Korvale.LuaManager.CallOptional("Game.ClearClass", [.. ItemsOf(ResType.Lua).Select(ClassNameOf)]);
}
