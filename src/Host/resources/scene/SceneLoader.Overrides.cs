using System.Globalization;

namespace Vellaquin.Host;

public sealed partial class SceneLoader
{
    /// <summary>What the name of a sound bank in the update bundle contains.</summary>
    public const string UpdateBankMark = "SG_AUpdate";

    /// <summary>What the name of the update bundle's list of overridden ids contains.</summary>
    public const string OverrideListMark = "update_cfg";

    private void ReadUpdateBundle(Bundle bundle)
    {
        // A script's name may contain a mark too, and a script is neither a bank nor the list.
        var paths = bundle.PathsOf<TextAsset>().Where(path => !path.StartsWith(ScriptFolder, StringComparison.Ordinal));
        foreach (var path in paths)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (name.Contains(UpdateBankMark, StringComparison.Ordinal))
                LoadBank(bundle.Load<TextAsset>(path)!);
            else if (name.Contains(OverrideListMark, StringComparison.Ordinal))
                ReadOverrides(bundle.Load<TextAsset>(path)!.Text);
        }
    }

    /// <summary>Reads lines of "id:asset name".</summary>
    private void ReadOverrides(string text)
    {
        foreach (var line in ResUtil.LinesOf(text))
        {
            if (line.Split(':') is not [var number, { Length: > 0 } name, ..] ||
                !int.TryParse(number, CultureInfo.InvariantCulture, out var id) || !updateResList.TryAdd(id, name))
                GameLogger.LogError($"{OverrideListMark} has a malformed line: {line}");
        }
    }
}
