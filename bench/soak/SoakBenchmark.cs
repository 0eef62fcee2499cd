namespace Vellaquin.Bench;

/// <summary>Days of play in a few minutes: nothing may go wrong, and nothing may pile up.</summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const int Seed = 1;
    private const int Rounds = 100;
    private const int WarmUpRounds = 10;

    public string Name => "soak";

    public IReadOnlyList<Comparison> Run()
    {
        using var game = new SteppedGame(Seed);
        var findings = new Findings();
        var footprint = new Footprint(game);
        var referee = new Referee(game, findings);
        var (regular, monkey) = (new RegularPlayer(game, referee), new Monkey(game, referee, new Random(Seed)));
        List<Comparison> levels = [];
        try
        {
            game.BootToLobby();
            Play(WarmUpRounds);
            var before = footprint.Read();
            Play(Rounds);
            levels = Footprint.Compare(before, footprint.Read(), findings);
        }
        catch (TimeoutException stuck)
        {
            referee.ReportStuck(stuck.Message);
        }

        var trial = $"{regular.Spins} spins ({regular.BigWins} big wins), {regular.SceneSwitches} scene switches, " +
            $"{regular.Reconnects} reconnects, {monkey.Taps} taps at random";
        return [Comparison.Failures(trial, findings.Count), .. levels];

        // Each stretch ends with an orderly round, so that the two readings find the game in the same state.
        void Play(int rounds)
        {
            for (var round = 0; round < rounds; round++)
            {
                monkey.PlayBurst();
                regular.PlayRound();
            }
        }
    }
}
