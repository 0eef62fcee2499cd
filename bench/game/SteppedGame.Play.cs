using Vellaquin.Engine;
using Vellaquin.Testing;
using Vellaquin.Tools;

namespace Vellaquin.Bench;

// What a player does. Controls are named by the ends of their paths, and are tapped through the real input path.
internal sealed partial class SteppedGame
{
    public const string Gemfire = "Tiles/Gemfire";
    public const string Tidepearl = "Tiles/Tidepearl";
    public const string SpinButton = "BottomBar/Spin";
    public const string CollectButton = "Front/Collect";
    public const string CloseButton = "View_ani/Close";

    /// <summary>Whether a control shows, and a tap on its middle would reach it.</summary>
    public static bool CanTap(string control) => SceneObject.Find(control) is { } target && Reaches(target);

    /// <inheritdoc cref="CanTap"/>
    public static bool Reaches(SceneObject target)
    {
        var hit = EventSystem.Current.Raycast(Stage.CentreOf(target))?.Transform;
        return hit is not null && (hit.IsChildOf(target.Transform) || target.Transform.IsChildOf(hit));
    }

    /// <summary>Starts as on a new device: the update, a guest login, the lobby.</summary>
    public void BootToLobby()
    {
        BuiltInResources.Load<SceneObject>("Startup")!.Clone();
        Await(Gemfire);
    }

    /// <summary>Runs frames until a control can be tapped.</summary>
    public void Await(string control) => Until(() => CanTap(control), control);

    /// <summary>Waits until a control can be tapped, and taps it.</summary>
    public void Tap(string control)
    {
        Await(control);
        Stage.Click(SceneObject.Find(control)!);
    }

    /// <summary>From the lobby, by its tile. A machine that is not installed is downloaded first.</summary>
    public void EnterMachine(string tile)
    {
        Await(tile);
        if (SceneObject.Find($"{tile}/Download") is not null)
            Tap(tile);
        Await($"{tile}/Play");
        Tap(tile);
        Await(SpinButton);
    }

    public void LeaveMachine()
    {
        Tap("TopBar/Home");
        Await(Gemfire);
    }

    /// <summary>Has the server fill the next spin's window with one symbol.</summary>
    public void DictateBigWin() =>
        Server.DictateNextGrid([.. Enumerable.Repeat(1, SlotMachine.Reels * SlotMachine.Rows)]);

    /// <summary>Plays one spin to its end, and tells whether it was a big win, whose pop-up it collects.</summary>
    public bool Spin()
    {
        Tap(SpinButton);
        Until(() => CanTap(SpinButton) || CanTap(CollectButton), "the reels to stop");
        if (CanTap(SpinButton))
            return false;

        Tap(CollectButton);
        Await(SpinButton);
        return true;
    }
}
