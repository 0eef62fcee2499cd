using System.Numerics;
using Vellaquin.Engine;
using Vellaquin.Testing;

namespace Vellaquin.Bench;

/// <summary>
/// Taps whatever is there, without waiting for anything: twice in a row, with two fingers, during transitions. Now and
/// then the link breaks as well, or the server stops.
/// </summary>
internal sealed class Monkey(SteppedGame game, Referee referee, Random random)
{
    private const int ActsPerBurst = 60;

    /// <summary>What a sensible player would tap to get to the lobby, the first choice first.</summary>
    private static readonly string[] WaysBack =
    [
        "Card/Cancel", "Card/Confirm", "Panel/Confirm", SteppedGame.CollectButton, SteppedGame.CloseButton,
        "TopBar/Home", "Buttons/Guest",
    ];

    private bool isServerDown;

    public int Taps { get; private set; }

    /// <summary>Plays wildly for a while, and then checks that a player could carry on from there.</summary>
    public void PlayBurst()
    {
        (game.FrameSeconds, game.Draws) = (2 * Stage.FrameSeconds, random.Next(4) == 0);
        for (var act = 0; act < ActsPerBurst; act++)
        {
            Act();
            game.Pass(random.Next(3) == 0 ? random.NextDouble() * 2 : random.NextDouble() * 0.1);
            referee.CheckLog();
        }

        SetServerDown(false);
        ReturnToLobby();
        referee.CheckAtRest();
    }

    private static bool WouldQuit(Vector2 point) =>
        SceneObject.Find("View_ani/Quit") is { } quit &&
        EventSystem.Current.Raycast(point)?.Transform.IsChildOf(quit.Transform) == true;

    private void Act()
    {
        var target = PickControl();
        switch (random.Next(100))
        {
            case < 3:
                referee.Note("cut the link");
                game.Server.DropAll();
                break;
            case < 5:
                referee.Note("leave and come back");
                SwitchAway();
                break;
            case < 6:
                referee.Note(isServerDown ? "start the server" : "stop the server");
                SetServerDown(!isServerDown);
                break;
            case < 8:
                game.DictateBigWin();
                break;
            case < 15:
                Tap(AnyPoint());
                break;
            case < 30:
                Tap(target, PickControl());
                break;
            case < 50:
                Tap(target);
                Tap(target);
                break;
            default:
                Tap(target);
                break;
        }
    }

    /// <summary>One finger to each point, all down in one frame and up in the next.</summary>
    private void Tap(params Vector2[] points)
    {
        var hit = points.Select(point => Referee.PathOf(EventSystem.Current.Raycast(point)));
        referee.Note("tap " + string.Join(" and ", hit));
        for (var finger = 0; finger < points.Length; finger++)
            Input.PointerDown(points[finger], finger);
        game.Step();
        for (var finger = 0; finger < points.Length; finger++)
            Input.PointerUp(WouldQuit(points[finger]) ? Vector2.Zero : points[finger], finger);
        game.Step();
        Taps += points.Length;
    }

    private void SetServerDown(bool isDown)
    {
        if (isDown)
        {
            game.Server.Refuse();
            game.Server.DropAll();
        }
        else if (isServerDown)
        {
            game.Server.Resume();
        }

        isServerDown = isDown;
    }

    private void SwitchAway()
    {
        foreach (var isAway in (bool[])[true, false])
        {
            game.Stage.World.SetFocused(!isAway);
            game.Stage.World.SetPaused(isAway);
            game.Step();
        }
    }

    private Vector2 AnyPoint() => new(random.Next(Screen.Width), random.Next(Screen.Height));

    /// <summary>Mostly a control that can be reached, and sometimes one that something covers.</summary>
    private Vector2 PickControl()
    {
        var isChoosy = random.Next(5) > 0;
        var controls = Footprint.AllObjects()
            .Where(found => found.ActiveInHierarchy && found.GetComponent(typeof(IPointerClickHandler)) is not null)
            .Where(control => !isChoosy || SteppedGame.Reaches(control))
            .ToList();
        return controls.Count == 0 ? AnyPoint() : Stage.CentreOf(controls[random.Next(controls.Count)]);
    }

    private void ReturnToLobby()
    {
        do
        {
            game.Until(HasArrived, "a way back to the lobby");

            // What the last taps set off may still be to come.
            game.Pass(2);
        }
        while (!IsInLobby());

        static bool IsInLobby() => !SteppedGame.IsWaiting && SteppedGame.CanTap(SteppedGame.Gemfire);

        bool HasArrived()
        {
            if (Array.Find(WaysBack, SteppedGame.CanTap) is not { } control)
                return IsInLobby();

            referee.Note("go back by " + control);
            game.Tap(control);
            game.Pass(0.5);
            return false;
        }
    }
}
