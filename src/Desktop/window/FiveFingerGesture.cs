using System.Numerics;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>
/// Acts out five fingers that land, move and lift in three frames. They stay off screen, to press nothing.
/// </summary>
internal sealed class FiveFingerGesture
{
    private const int Fingers = 5;

    private static readonly (Action<Vector2, int> Act, Vector2 Place)[] Steps =
    [
        (Input.PointerDown, new Vector2(-10_000, 0)),
        (Input.PointerMove, new Vector2(-10_000, 50)),
        (Input.PointerUp, new Vector2(-10_000, 50)),
    ];

    private int next = Steps.Length;

    public void Begin()
    {
        if (next == Steps.Length)
            next = 0;
    }

    /// <summary>Feeds the coming frame its step, if a gesture is under way.</summary>
    public void Advance()
    {
        if (next == Steps.Length)
            return;

        var (act, place) = Steps[next++];
        for (var finger = 1; finger <= Fingers; finger++)
            act(place, finger);
    }
}
