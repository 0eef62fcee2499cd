/*
 * Checks two helpers of the window on their own: the spreading of colour into transparent
 * neighbours, and the gesture that plays five fingers. Both need no display; the gesture is
 * watched through the engine's touch input.
 */
namespace Vellaquin.Desktop.Tests;

public sealed class WindowPartsTests
{
    [Fact]
    public void Transparent_pixels_next_to_a_shape_take_its_colour_and_stay_transparent()
    {
        var picture = Pictures.Make(5, 3, (x, y) => (x, y) == (1, 1) ? Color.Yellow : Color.Clear);

        EdgeColors.Spread(picture.Colors, picture.Width);

        // The colour goes one pixel far, diagonals included. From (1, 1) it reaches columns 0 to
        // 2, and columns 3 and 4 stay untouched.
        Color32 rim = Color.Yellow with { A = 0 };
        Assert.Equal([rim, rim, rim, default, default], picture.Colors[..5].ToArray());
        Assert.Equal([rim, Color.Yellow, rim, default, default], picture.Colors[5..10].ToArray());
    }

    [Fact]
    public void A_tall_picture_shared_out_among_threads_spreads_across_the_seams_of_its_bands()
    {
        // Bands are 64 rows high: these shapes sit on the last row of one and the first of the next.
        var picture = Pictures.Make(8192, 200, (x, y) => x == 1 && y is 63 or 128 ? Color.Yellow : Color.Clear);

        EdgeColors.Spread(picture.Colors, picture.Width);

        Color32 rim = Color.Yellow with { A = 0 };
        int[] rims = [62, 63, 64, 127, 128, 129];
        for (var y = 0; y < picture.Height; y++)
        {
            Color32 middle = y is 63 or 128 ? Color.Yellow : rim;
            Color32[] expected = rims.Contains(y) ? [rim, middle, rim, default] : [default, default, default, default];
            Assert.Equal(expected, picture.Colors.Slice(y * picture.Width, 4).ToArray());
        }
    }

    [IsolatedFact]
    public void The_gesture_moves_five_fingers_in_one_frame_and_lifts_them()
    {
        using var stage = new Stage();
        var gesture = new FiveFingerGesture();
        var moving = new List<int>();

        for (var frame = 0; frame < 4; frame++)
        {
            // A held key repeats.
            if (frame < 2)
                gesture.Begin();
            gesture.Advance();
            stage.Step();
            moving.Add(Input.Touches.ToArray().Count(touch => touch.Phase == TouchPhase.Moved));
        }

        // The second Begin must not restart the gesture: the fingers still move in the second
        // frame only, and none is left after the fourth.
        Assert.Equal([0, 5, 0, 0], moving);
        Assert.Equal(0, Input.Touches.Length);
    }
}
