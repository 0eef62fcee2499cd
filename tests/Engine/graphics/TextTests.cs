/*
 * Checks text from line breaking and carets to glyph quads, the shared glyph atlas and the final
 * pixels. The constructor puts one text of size 20 in a box of 100 by 100 under the root canvas,
 * and each test that needs it sets its content. Layout is read directly from the text; tests about
 * the atlas or the drawn result run frames first. A glyph makes six vertices, which the tests use
 * to count glyphs.
 */
namespace Vellaquin.Engine.Tests;

public sealed class TextTests : DrawingTest
{
    private readonly Text text;

    public TextTests()
    {
        text = Root.Node("Text").AddComponent<Text>();
        text.FontSize = 20;
    }

    private GlyphAtlas Atlas => Stage.World.Get<GlyphAtlas>();

    /// <summary>
    /// Five Chinese characters of 20 units fill a line. A comma may not begin a line, so it takes
    /// the character before it along, and an opening bracket may not end one. Spaces and line feeds
    /// stay on the line they end.
    /// </summary>
    [Theory]
    [InlineData("one two three four", "one two |three four")]
    [InlineData("a\n\nb", "a\n|\n|b")]
    [InlineData("0000000000", "00000000|00")]
    [InlineData("网络连接已断开", "网络连接已|断开")]
    [InlineData("网络连接已，断开", "网络连接|已，断开")]
    [InlineData("网络连接（已断）", "网络连接|（已断）")]
    public void Lines_break_where_a_reader_expects(string content, string lines)
    {
        text.Content = content;

        // Characters whose carets share a height are on the same line, so grouping by it recovers
        // the lines.
        var rows = Enumerable.Range(0, content.Length).GroupBy(i => text.GetCaret(i).Y, i => content[i]);

        Assert.Equal(lines, string.Join('|', rows.Select(row => string.Concat(row))));
        Assert.Equal(24 * lines.Split('|').Length, text.PreferredHeight, 0.01);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50, 26)]
    [InlineData(TextAnchor.MiddleCenter, -10, -12)]
    [InlineData(TextAnchor.LowerRight, 30, -50)]
    public void The_alignment_places_the_line_and_its_carets(TextAnchor alignment, float x, float y)
    {
        (text.Content, text.Alignment) = ("金", alignment);

        Assert.Equal(new Vector2(x, y), Vector2.Round(text.GetCaret(0).Min));
        // The index changes at the middle of the glyph, 10 units in.
        Assert.Equal([0, 1], new[] { 8, 12 }.Select(offset => text.GetIndexAt(new Vector2(x + offset, y + 5))));
    }

    [Theory]
    [InlineData("a<color=#FF0000>b<color=blue>c</color>d</color>e", true, "WRBRW")]
    [InlineData("<b>a</b><size=9>b</size>", true, "WW")]
    [InlineData("<x>a</b><color=", true, "WWWWWWWWWWWWWWW")]
    [InlineData("<b>a", false, "WWWW")]
    [InlineData("a\r\n\u200b😀", true, "WW")]
    public void Known_tags_are_obeyed_and_anything_else_shows(string content, bool richText, string glyphColors)
    {
        (text.Content, text.RichText) = (content, richText);

        // White also has full red, so green has to be tested first.
        var colors = text.Mesh.Vertices.ToArray().Chunk(6).Select(quad => quad[0].Color switch
        {
            { G: 255 } => 'W',
            { R: 255 } => 'R',
            _ => 'B',
        });

        Assert.Equal(glyphColors, string.Concat(colors));
    }

    [Fact]
    public void Too_much_text_runs_over_is_cut_or_shrinks()
    {
        (text.Content, text.RectTransform.Size) = ("一二三四五六七八九十", new Vector2(100, 30));
        Assert.True(text.Mesh.VisibleBounds().Height > 30);

        text.Truncate = true;
        // One line of 24 units fits into the height of 30 and a second does not, which leaves five
        // glyphs.
        Assert.Equal(5 * 6, text.Mesh.Count);

        text.ShrinkToFit = true;
        Assert.Equal(10 * 6, text.Mesh.Count);
        // At size 12, for example, two lines take 28.8 of the 30 units and eight characters take
        // 96 of the 100.
        Assert.InRange(text.Mesh.VisibleBounds().Width, 90, 103);

        // Even the largest size must end in a fitting one, without overflow on the way.
        text.FontSize = int.MaxValue;
        Assert.InRange(text.Mesh.VisibleBounds().Width, 90, 103);
    }

    [Fact]
    public void Every_weight_and_every_chinese_character_has_a_glyph_of_its_own()
    {
        var fonts = Stage.World.Get<FontLibrary>();

        var weights = Enum.GetValues<FontStyle>().Select(style => fonts.Find(Font.DefaultFamily, style, 'm').Advance);

        Assert.Distinct(weights);
        // Glyph 0 is a font's mark for a missing character, so an unknown family must fall back to
        // a font that has these.
        Assert.All("金幣币", character => Assert.NotEqual(0, fonts.Find("No such font", FontStyle.Bold, character).Id));
    }

    [Fact]
    public void A_resting_text_has_one_texel_to_each_output_pixel_at_any_window_size()
    {
        (text.Content, text.Transform.LocalPosition) = ("H", new Vector3(0.3f, 0.4f, 0));
        foreach (var zoom in (int[])[1, 3])
        {
            // Several frames at rest let the glyph settle at its final size before it is measured.
            for (var frame = 0; frame < 10; frame++)
                Draw(zoom);

            var (topLeft, bottomRight) = (List.Vertices[0], List.Vertices[2]);
            var (pixels, texels) = (bottomRight.Position - topLeft.Position, bottomRight.Uv - topLeft.Uv);
            Assert.InRange(pixels.Y, 14 * zoom, (15 * zoom) + 4);
            // Equal extents in pixels and texels mean the glyph is neither stretched nor shrunk.
            // Together with corners on whole pixels, that keeps it sharp despite the fractional
            // position.
            Assert.Equal(0, Vector2.Distance(pixels, texels * Atlas.Texture.Size), 0.01);
            Assert.Equal(0, Vector2.Distance(topLeft.Position, Vector2.Round(topLeft.Position)), 0.01);
        }
    }

    [Fact]
    public void A_text_that_is_being_scaled_uses_a_handful_of_sizes()
    {
        text.Content = "H";
        for (var frame = 0; frame < 200; frame++)
        {
            text.Transform.LocalScale = new Vector3(frame / 100f);
            Draw();
        }

        // With a picture for every scale there would be close to 200; at least 2 shows that the
        // size does follow the scale.
        Assert.InRange(Atlas.PictureCount, 2, 12);
    }

    [Fact]
    public void Earlier_texts_survive_the_atlas_filling_up_in_the_same_frame()
    {
        text.Content = "Win";
        var before = Shot();
        // Stands far outside the screen, so its large glyphs fill the atlas without changing the
        // shot.
        var flood = Root.Node("Flood", x: 1000).AddComponent<Text>();
        (flood.FontSize, flood.Content) = (200, string.Concat(Enumerable.Range(0x4E00, 60).Select(code => (char)code)));

        var after = Shot();

        Assert.True(Atlas.Restarts > 0);
        Assert.Equal(before.Pixels, after.Pixels);
        // The frame after the restart must be right as well, not just the one in which it
        // happened.
        Assert.Equal(before.Pixels, Shot().Pixels);
    }

    [Fact]
    public void An_outline_surrounds_a_glyph_without_gaps()
    {
        (text.Content, text.Alignment) = ("i", TextAnchor.MiddleCenter);
        var plain = Shot();
        var outline = text.SceneObject.AddComponent<Outline>();
        (outline.EffectColor, outline.EffectDistance) = (Color.Red, new Vector2(4));

        var outlined = Shot();

        var ink = Enumerable.Range(0, plain.Colors.Length).Where(i => plain.Colors[i].G > 200).ToList();
        // Offsets into rows of 200 pixels: 3 * 200 is three rows down, and 402 is two rows down
        // and two columns right. All lie within the outline's distance of 4.
        int[] around = [-3, -2, 2, 3, -3 * 200, 3 * 200, 402, -402];
        Assert.NotEmpty(ink);
        Assert.All(ink, i => Assert.True(outlined.Colors[i].G > 200));
        Assert.All(ink, i => Assert.All(around, step => Assert.True(outlined.Colors[i + step].R > 200)));
    }
}
