/*
 * Turns a scene's pictures into sprite sheets and their PNG pages. Pack groups the sources by the
 * sheet path that SheetOf gives, and PackSheet reads a group's pictures. A picture directly in
 * "art" becomes one frame over its whole texture, while a folder's pictures go through LayOut onto
 * AtlasPage objects. Both ways end in Write, which stores the frame list and the encoded pages
 * side by side.
 */
namespace Vellaquin.Tools;

/// <summary>
/// Packs the pictures under "art": each folder as one atlas, and those directly in "art" on their own.
/// </summary>
internal static class ArtSheets
{
    private const string Folder = "art";

    public static bool IsSource(SourceFile file) => file.IsIn(Folder) && PictureFiles.IsPicture(file.Path);

    public static FileSet Pack(SourceFolder folder)
    {
        var sources = folder.Files.Where(IsSource).ToList();
        // The extension is cut off before comparing, so "art/a/x.png" and "art/a/x.svg" clash.
        SourceFolder.RefuseTwins(sources, file => Path.ChangeExtension(file.Path, null), "both make one sprite");

        var packed = new FileSet();
        foreach (var sheet in InParallel.Map(sources.GroupBy(SheetOf), group => PackSheet(group.Key, group)))
            packed.AddRange(sheet);
        return packed;
    }

    private static string SheetOf(SourceFile file) =>
        file.IsDirectlyIn(Folder) ? SpriteSheet.SinglePathOf(file.Path) : SpriteSheet.AtlasPathOf(file.Path);

    private static FileSet PackSheet(string path, IEnumerable<SourceFile> sources)
    {
        var pictures = InParallel.Map(sources, Picture.Read);
        // A folder that holds a single picture fails the second test and still becomes an atlas,
        // with margins.
        if (pictures is [var lone] && lone.Source.IsDirectlyIn(Folder))
        {
            var whole = new Rect(0, 0, lone.Pixels.Width, lone.Pixels.Height);
            return Write(path, [new SpriteFrame(lone.Name, 0, whole, lone.Border, lone.Density)], [lone.Pixels]);
        }

        var pages = LayOut(pictures);
        // Frames are taken after LayOut has placed all pictures, since their positions depend on
        // the final page height.
        var frames = pages.SelectMany((page, index) => page.Frames(index)).ToList();
        return Write(path, frames, pages.Select(page => page.Draw()));
    }

    private static List<AtlasPage> LayOut(Picture[] pictures)
    {
        var cells = Array.ConvertAll(pictures, AtlasPage.CellOf);
        // Cells include the margin, so the longest side allowed is 4096 - 2 * 2 = 4092 pixels. The
        // clamp below and the placing loop both rely on this check.
        if (Array.FindIndex(cells, cell => Math.Max(cell.Width, cell.Height) > AtlasPage.MaxSide) is >= 0 and var big)
            throw pictures[big].Source.Error($"it is too big for an atlas. Move it up into \"{Folder}\".");

        // Aims at a square page with a fifth more area than the cells need: cells of 1,000,000
        // pixels in all give a width of 1095. Summing as double avoids int overflow.
        var squareSide = (int)Math.Sqrt(cells.Sum(cell => (double)cell.Width * cell.Height) * 1.2);
        var width = Math.Clamp(squareSide, cells.Max(cell => cell.Width), AtlasPage.MaxSide);
        var pages = new List<AtlasPage>();
        foreach (var picture in pictures.OrderByDescending(picture => picture.Pixels.Height))
        {
            // TryAdd places the picture as it tests, and Exists stops at the first page that takes
            // it. If none does, a page is added and the test repeated; an empty page has room for
            // any cell that passed the check above, so the loop ends.
            while (!pages.Exists(page => page.TryAdd(picture)))
                pages.Add(new AtlasPage(width));
        }

        return pages;
    }

    private static FileSet Write(string path, List<SpriteFrame> frames, IEnumerable<Texture> pages)
    {
        var files = new FileSet();
        files.Add(path, new SpriteSheet(frames).ToBytes());
        // The index must match the page number stored in the frames, so pages have to keep their
        // order up to here.
        foreach (var (index, png) in InParallel.Map(pages, page => page.EncodeToPng()).Index())
            files.Add(SpriteSheet.PagePathOf(path, index), png);
        return files;
    }
}
