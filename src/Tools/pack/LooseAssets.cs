namespace Vellaquin.Tools;

/// <summary>The files that go into a bundle as they are: templates, data assets and texts.</summary>
internal static class LooseAssets
{
    public static bool IsSource(SourceFile file) =>
        file.LocalPath != SceneSource.FileName && !Scripts.IsScript(file) && !ArtSheets.IsSource(file) &&
        !SoundBanks.IsSource(file) && !RemoteTextures.IsSource(file);

    public static bool IsText(SourceFile file) => AssetKinds.Of(file.Path) == typeof(TextAsset);

    public static FileSet Pack(IEnumerable<SourceFile> files)
    {
        var packed = new FileSet();
        foreach (var file in files.Where(IsSource))
        {
            if (file.EndsWith(".xml"))
                XmlFiles.Parse(file);
            packed.Add(file.Path, file.Read());
        }

        return packed;
    }
}
