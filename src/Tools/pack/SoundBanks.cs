/*
 * Builds sound banks from JSON descriptions and the sound files that their events name. Pack goes
 * through a scene folder's descriptions, and PackBank zips the description as "bank.json" together
 * with the sounds. FileOf checks an event and yields its file name. RefuseTwins compares bank
 * names across scenes, which Pack cannot do because it sees one folder at a time.
 */
using System.Text.Json;

namespace Vellaquin.Tools;

/// <summary>
/// Packs each "sounds/Name.bank.json", with the files it names, into one zip called "sounds/Name.bank".
/// </summary>
internal static class SoundBanks
{
    public const string Extension = ".bank";

    private const string Folder = "sounds";
    private const string Suffix = Extension + ".json";

    /// <summary>Whether a file reaches the game only as part of a bank.</summary>
    public static bool IsSource(SourceFile file) =>
        file.IsIn(Folder) && (file.EndsWith(Suffix) || file.EndsWith(".wav") || file.EndsWith(".ogg"));

    /// <summary>
    /// The update scene is left out, so a bank there may bear the name of one in another scene.
    /// </summary>
    public static void RefuseTwins(IEnumerable<SceneSource> scenes) => SourceFolder.RefuseTwins(
        scenes.Where(scene => scene.Id != SceneIds.Update).SelectMany(scene => scene.Folder.Files).Where(IsBank),
        bank => bank.FileName,
        "the game loads and unloads banks by name, whatever their scene");

    /// <param name="namePrefix">What to put before each bank's name.</param>
    public static FileSet Pack(SourceFolder folder, string namePrefix)
    {
        var banks = new FileSet();
        foreach (var bank in folder.Files.Where(IsBank))
        {
            // With the prefix "x-", "town/sounds/Door.bank.json" becomes
            // "town/sounds/x-Door.bank": the folder part stays and the prefix goes before the file
            // name.
            var name = namePrefix + bank.FileName[..^Suffix.Length] + Extension;
            banks.Add(bank.Path[..^bank.FileName.Length] + name, PackBank(bank, folder));
        }

        return banks;
    }

    private static bool IsBank(SourceFile file) => file.IsIn(Folder) && file.EndsWith(Suffix);

    private static byte[] PackBank(SourceFile bank, SourceFolder folder)
    {
        var json = bank.ReadJson();
        json.AllowOnly(["events"]);
        var contents = new FileSet();
        contents.Add("bank.json", JsonSerializer.SerializeToUtf8Bytes(json.Json));

        var files = json.Required("events").Members().Select(member => FileOf(member.Value));
        // Events may share a sound, which is then stored once. The query is lazy, so FileOf checks
        // the events while this loop runs.
        foreach (var name in files.DistinctBy(name => name.AsString()))
        {
            var sound = folder.Find(bank.LocalPath[..^bank.FileName.Length] + name.AsString()) ??
                throw name.Error($"there is no file \"{name.AsString()}\" beside the bank.");
            contents.Add(name.AsString(), sound.Read());
        }

        return contents.ToZip();
    }

    private static ContentValue FileOf(ContentValue soundEvent)
    {
        soundEvent.AllowOnly(["file", "loop", "volume"]);
        // The results of these two calls are dropped, because the bank carries the JSON itself and
        // not values taken from it.
        soundEvent["loop"]?.AsBool();
        soundEvent["volume"]?.AsNumber();
        return soundEvent.Required("file");
    }
}
