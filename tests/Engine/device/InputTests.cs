/*
 * Sends pointer events through the stage and reads the touches and the primary pointer from Input
 * after each.
 */
namespace Vellaquin.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Touches_go_through_their_phases_and_only_the_first_is_primary()
    {
        stage.PointerDown(new Vector2(10), pointer: 0);
        Assert.True(Input.PrimaryPressed);

        stage.PointerDown(new Vector2(50), pointer: 1);
        Assert.False(Input.PrimaryPressed);
        Assert.Equal(new Vector2(10), Input.PrimaryPosition);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], Phases());

        // Goes to Input directly, so no frame passes before the move and both changes show
        // together.
        Input.PointerUp(new Vector2(10), pointer: 0);
        stage.PointerMove(new Vector2(60), pointer: 1);
        Assert.Equal([TouchPhase.Ended, TouchPhase.Moved], Phases());

        // The lifted touch is gone by now, and this move, with nothing pressed, adds none.
        stage.PointerMove(new Vector2(5));
        Assert.Equal([TouchPhase.Stationary], Phases());
    }

    private static IEnumerable<TouchPhase> Phases() => Input.Touches.ToArray().Select(touch => touch.Phase);
}
