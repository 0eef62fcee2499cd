/*
 * Gathers the deployment, the resource version and the packaged slot from the built-in files, and
 * stops the packing when one of them is malformed. Read needs the scenes already loaded, because
 * the slot is checked against them. IsPackaged then tells which scenes' bundles are installed,
 * from three fixed ids and that slot.
 */
using System.Globalization;

namespace Vellaquin.Tools;

/// <summary>What packing needs to know from the built-in texts.</summary>
/// <param name="PackagedSlotId">The slot that is installed with the package; 0 or less for none.</param>
internal sealed record BuildSettings(Deployment Deployment, string ResourceVersion, int PackagedSlotId)
{
    public static BuildSettings Read(SourceFolder builtIn, List<SceneSource> scenes)
    {
        // Run for its check alone; nothing from the server list enters the settings.
        ServerListCheck.Run(builtIn.Require(ServerListCheck.FileName));
        return new(
            Deployment.Read(builtIn.Require(Deployment.FileName).FullPath),
            ReadVersion(builtIn.Require("version.json")),
            ReadPackagedSlot(builtIn.Require("clientconfig.xml"), scenes));
    }

    /// <summary>Whether a scene's bundles are installed with the package.</summary>
    public bool IsPackaged(SceneSource scene) =>
        scene.Id is SceneIds.BuiltIn or SceneIds.Common or SceneIds.Main ||
        (PackagedSlotId > 0 && scene.Id == PackagedSlotId);

    private static string ReadVersion(SourceFile file)
    {
        var version = file.ReadJson().Required("aResIdentifer").Required("version");
        return version.AsString().Split('.') is { Length: 4 } parts && parts.All(IsNumber)
            ? version.AsString()
            : throw version.Expected("four numbers joined by dots");
    }

    /// <summary>
    /// All is true of an empty text, so the first test is what refuses the gap in "1..2.3".
    /// </summary>
    private static bool IsNumber(string text) => text != "" && text.All(char.IsAsciiDigit);

    private static int ReadPackagedSlot(SourceFile file, List<SceneSource> scenes)
    {
        var settings = XmlFiles.Parse(file);
        var name = settings.Element(nameof(ClientCfgDef.InApkSlotName))?.Value;
        var number = settings.Element(nameof(ClientCfgDef.InApkSlotID))?.Value;
        // A missing or unreadable id counts as no slot, and the name is then not looked at.
        if (!int.TryParse(number, CultureInfo.InvariantCulture, out var id) || id <= 0)
            return 0;

        var slot = scenes.Find(scene => scene.Id == id && scene.HasConfigBundle);
        // The name is lower-cased before comparing, so "Harbour" matches a bundle called
        // "harbour".
        return slot is not null && slot.BundleName == name?.ToLowerInvariant()
            ? id
            : throw file.Error($"the slot in the package is \"{name}\" with the id {id}, and there is no such slot.");
    }
}
