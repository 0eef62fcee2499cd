/*
 * Checks the shape an image gives its sprite: partly filled, sliced by borders, or fitted to its
 * aspect. The fill test compares pixels of a shot; the others read the mesh straight from the
 * image, without running a frame, in units measured from the image's centre.
 */
namespace Vellaquin.Engine.Tests;

public sealed class ImageTests : DrawingTest
{
    /// <summary>The expectation says which quarters show: top left, top right, bottom left, bottom right.</summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.5f, "#.#.")]
    [InlineData(FillMethod.Horizontal, true, 0.5f, ".#.#")]
    [InlineData(FillMethod.Vertical, false, 0.5f, "..##")]
    [InlineData(FillMethod.Radial, false, 0.7f, ".###")]
    [InlineData(FillMethod.Radial, true, 0.3f, "#...")]
    [InlineData(FillMethod.Radial, false, -1, "....")]
    public void A_filled_image_uncovers_its_picture_in_place(
        FillMethod method, bool reversed, float amount, string shown)
    {
        Color[] colors = [Color.Red, Color.Green, Color.Blue, Color.Yellow];
        var image = Paint(Root, Color.White);
        // Every quarter has a colour of its own, so a picture that was squeezed or shifted instead
        // of uncovered would show the wrong one.
        image.Sprite = new Sprite(Pictures.Make(8, 8, (x, y) => colors[(y / 4 * 2) + (x / 4)]));
        image.Type = ImageType.Filled;
        (image.FillMethod, image.FillReversed, image.FillAmount) = (method, reversed, amount);

        var shot = Shot();

        // Samples the middle of each quarter. A radial fill of 0.7 is 252 degrees, which passes
        // the middles at 45, 135 and 225 degrees but not the one at 315; reversed, 0.3 is 108
        // degrees and passes just the first.
        for (var i = 0; i < 4; i++)
            shot.AssertShows(75 + (i % 2 * 50), 25 + (i / 2 * 50), shown[i] == '#' ? colors[i] : Color.Black);
    }

    [Theory]
    [InlineData(100, new[] { -50f, -40, 45, 50 })]
    [InlineData(6, new[] { -3f, 1, 3 })]
    public void Sliced_borders_keep_their_size_in_units_unless_they_do_not_fit(float width, float[] cuts)
    {
        var image = Paint(Root, Color.White, width);
        // At density 2 the left border of 20 texels is 10 units wide and the right one of 10 is 5.
        // Together they need 15, so in a width of 6 both shrink by 0.4, to 4 and 2, and meet at 1.
        image.Sprite = new Sprite(new Texture(64, 64)) { Border = new Vector4(20, 8, 10, 8), Density = 2 };
        image.Type = ImageType.Sliced;

        Assert.Equal(cuts, image.Mesh.Vertices.ToArray().Select(v => MathF.Round(v.Position.X, 3)).Distinct().Order());
    }

    [Fact]
    public void A_quad_runs_clockwise_from_the_bottom_left_and_can_keep_its_aspect()
    {
        // A sprite twice as wide as tall gets 100 by 50 of the square box, centred.
        var image = Paint(Root, Color.White);
        (image.Sprite, image.PreserveAspect) = (new Sprite(new Texture(8, 4)), true);

        Assert.Equal(
            [new(-50, -25), new(-50, 25), new(50, 25), new(50, 25), new(50, -25), new Vector2(-50, -25)],
            image.Mesh.Vertices.ToArray().Select(vertex => vertex.Position.AsVector2()));
    }
}
