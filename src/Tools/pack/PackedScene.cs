/*
 * Holds one scene's files and resource table while packing, and turns them into bundles at the
 * end. The constructor packs the sources and lists their ids, AddText may then add generated
 * texts, and Seal writes the table and zips everything. Bundles is empty before Seal, and what is
 * added afterwards reaches no bundle.
 */
namespace Vellaquin.Tools;

/// <summary>The bundles of one scene.</summary>
internal sealed class PackedScene
{
    private readonly FileSet resources = new();
    private readonly FileSet configuration;

    /// <summary>Packs everything but the table, to which more can be added until <see cref="Seal"/>.</summary>
    public PackedScene(SceneSource source, ContentCipher cipher)
    {
        Source = source;
        Table = new ResourceTable(source.Id);
        // Without a configuration bundle both fields are the same set, so texts and table land in
        // the resource bundle.
        configuration = source.HasConfigBundle ? new FileSet() : resources;

        // Texts go with the configuration, which is all that an update can replace of a packaged scene.
        var folder = source.Folder;
        configuration.AddRange(Scripts.Pack(folder, cipher));
        configuration.AddRange(LooseAssets.Pack(folder.Files.Where(LooseAssets.IsText)));
        resources.AddRange(LooseAssets.Pack(folder.Files.Where(file => !LooseAssets.IsText(file))));
        resources.AddRange(ArtSheets.Pack(folder));
        var banks = SoundBanks.Pack(folder, source.Id == SceneIds.Update ? SceneLoader.UpdateBankMark + "_" : "");
        resources.AddRange(banks);
        ListItems(banks);
    }

    public SceneSource Source { get; }

    public ResourceTable Table { get; }

    /// <summary>The bundles by file name, once sealed.</summary>
    public FileSet Bundles { get; } = new();

    /// <summary>Adds a generated text under an id.</summary>
    public void AddText(int id, string path, byte[] text)
    {
        configuration.Add(path, text);
        Table.Add(id, path, ResType.Config);
    }

    public void Seal()
    {
        // The built-in scene gets no table here: Packer completes it with the other scenes' tables
        // and puts it among the built-in files.
        if (Source.Id == SceneIds.Update)
            configuration.Add($"{Source.Name}/{SceneLoader.OverrideListMark}.txt", Table.ToOverrideList());
        else if (Source.Id != SceneIds.BuiltIn)
            configuration.Add(ResourceTable.PathOf(Source), Table.ToXml());

        // Zipped only after the table is added, since resources may be the very set that received
        // it.
        Bundles.Add(Source.BundleName, resources.ToZip());
        if (Source.HasConfigBundle)
            Bundles.Add(BundleInfo.GetCfgName(Source.BundleName), configuration.ToZip());
    }

    /// <summary>
    /// Art sheets are tested first because they are no loose assets either, and the next test would
    /// refuse them.
    /// </summary>
    private static ResType TypeOf(SourceFile file) =>
        ArtSheets.IsSource(file) ? ResType.Sprite :
        !LooseAssets.IsSource(file) ? throw file.Error("a script, a sound or a remote texture cannot be given an id.") :
        AssetKinds.Of(file.Path) == typeof(Template) ? ResType.NormalPrefab : ResType.Config;

    private void ListItems(FileSet banks)
    {
        foreach (var (id, file) in Source.Resources)
            Table.Add(id, file.Path, TypeOf(file));
        // The update scene lists only the resources given an id, not its scripts or banks.
        if (Source.Id == SceneIds.Update)
            return;

        foreach (var script in Source.Folder.Files.Where(file => Source.HasConfigBundle && Scripts.IsTopLevel(file)))
            Table.Add(Scripts.ItemNameOf(script), ResType.Lua);
        foreach (var (path, _) in banks.Entries)
            Table.Add(path, ResType.Audio);
    }
}
