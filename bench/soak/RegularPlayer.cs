/*
 * Drives the game through scripted rounds: a hundred spins in a machine, a cut link there, the
 * shop and settings, then a second cut back in the lobby. The referee checks the log after each
 * counted spin and the balance once in the machine and once in the lobby. The server's request
 * events feed back into the round: they count logins, which end the wait for a reconnect, and cut
 * the link on an armed spin.
 */
using Vellaquin.Testing;
using Vellaquin.Tools;

namespace Vellaquin.Bench;

/// <summary>Plays in an orderly way, on a link that breaks now and then.</summary>
internal sealed class RegularPlayer
{
    private const int SpinsPerRound = 100;
    private const int SpinsPerDrawnSpin = 25;
    private const float HurriedFrameSeconds = 0.1f;
    private const long LowBalance = 5000;

    private static readonly string[] Languages = ["cn", "tcn", "en"];

    private readonly SteppedGame game;
    private readonly Referee referee;
    private int rounds;
    private int logins;
    private volatile bool cutsNextSpin;

    public RegularPlayer(SteppedGame game, Referee referee)
    {
        (this.game, this.referee) = (game, referee);
        game.Server.Received += OnRequest;
    }

    public int Spins { get; private set; }

    public int BigWins { get; private set; }

    public int SceneSwitches { get; private set; }

    public int Reconnects { get; private set; }

    /// <summary>From the lobby to a machine and back, with a reconnect in each.</summary>
    public void PlayRound()
    {
        game.EnterMachine(rounds % 2 == 0 ? SteppedGame.Gemfire : SteppedGame.Tidepearl);
        game.Tap("Bets/Bet100");
        for (var spin = 0; spin < SpinsPerRound; spin++)
        {
            // Spins 0, 25, 50 and 75 are drawn; only spin 0 runs at Stage.FrameSeconds.
            game.Draws = spin % SpinsPerDrawnSpin == 0;
            game.FrameSeconds = spin == 0 ? Stage.FrameSeconds : HurriedFrameSeconds;
            Spin();
        }

        game.Draws = true;
        Reconnect(SpinIntoCut);
        OpenShopAndSettings();
        referee.CheckAtRest();
        game.LeaveMachine();
        Reconnect(game.Server.DropAll);
        referee.CheckAtRest();
        SceneSwitches += 2;
        rounds++;
    }

    private void Spin()
    {
        // A balance of 4999 gets a dictated win before the spin, 5000 does not.
        if (referee.ServerBalance < LowBalance)
            game.DictateBigWin();
        BigWins += game.Spin() ? 1 : 0;
        Spins++;
        referee.CheckLog();
    }

    /// <summary>The server plays this spin, and its answer is lost.</summary>
    private void SpinIntoCut()
    {
        // Armed before the tap, so that the request finds the flag set. This spin is not counted
        // in Spins.
        cutsNextSpin = true;
        game.Tap(SteppedGame.SpinButton);
    }

    private void Reconnect(Action cut)
    {
        // Read before the cut: a login that arrived while cut() still ran would otherwise be
        // missed by the wait.
        var before = Volatile.Read(ref logins);
        cut();
        game.Until(() => Volatile.Read(ref logins) > before && !SteppedGame.IsWaiting, "the reconnect");
        game.Await("TopBar/Shop");
        Reconnects++;
    }

    private void OpenShopAndSettings()
    {
        game.Tap("TopBar/Shop");
        game.Await("Pack1/Buy");
        Close();
        game.Tap("TopBar/Settings");
        game.Pass(0.5);
        game.Tap($"Language/{Languages[rounds % Languages.Length]}");
        Close();

        void Close()
        {
            game.Pass(0.5);
            game.Tap(SteppedGame.CloseButton);
        }
    }

    private void OnRequest(Request request)
    {
        if (request.Name == "login")
        {
            Interlocked.Increment(ref logins);
        }
        else if (request.Name == "spin" && cutsNextSpin)
        {
            // Cleared before the links drop, so that a spin sent again after the relogin gets
            // through.
            cutsNextSpin = false;
            game.Server.DropAll();
        }
    }
}
