namespace Vellaquin.Tools;

/// <summary>
/// The mathematics of a machine. A grid is its 15 symbols reel by reel, top to bottom. The bet is spread evenly over
/// the lines, and each line pays its best run from the first reel on.
/// </summary>
/// <param name="Id">The number of the machine's scene.</param>
/// <param name="Strips">For each reel its symbols, one digit each. Every stop is equally likely.</param>
/// <param name="Pays">The pay table. The wild has no entry: it stands for any symbol.</param>
public sealed record SlotMachine(int Id, IReadOnlyList<string> Strips, IReadOnlyList<Pay> Pays)
{
    public const int Reels = 5;
    public const int Rows = 3;
    public const int Wild = 8;

    public static IReadOnlyList<long> Bets { get; } = [100, 200, 500, 1000, 2000];

    /// <summary>For each line, the row that it crosses on each reel; 1 is the top.</summary>
    public static IReadOnlyList<int[]> Lines { get; } =
    [
        [2, 2, 2, 2, 2],
        [1, 1, 1, 1, 1],
        [3, 3, 3, 3, 3],
        [1, 2, 3, 2, 1],
        [3, 2, 1, 2, 3],
        [1, 1, 2, 3, 3],
        [3, 3, 2, 1, 1],
        [2, 1, 1, 1, 2],
        [2, 3, 3, 3, 2],
        [1, 2, 2, 2, 1],
    ];

    /// <summary>What the machine shows before the first spin.</summary>
    public int[] RestingGrid => GridAt(_ => 0);

    public int[] Draw(Random random) => GridAt(strip => random.Next(strip.Length));

    public List<LineWin> Evaluate(int[] grid, long bet)
    {
        var wins = new List<LineWin>();
        for (var line = 0; line < Lines.Count; line++)
        {
            var rows = Lines[line];
            var (pay, count) = Pays.Select(pay => (pay, count: RunOf(pay.Symbol, rows, grid)))
                .MaxBy(run => run.pay.For(run.count));
            if (pay.For(count) > 0)
                wins.Add(new LineWin(line + 1, pay.Symbol, count, pay.For(count) * bet / Lines.Count));
        }

        return wins;
    }

    private static int RunOf(int symbol, int[] rows, int[] grid)
    {
        var reel = 0;
        while (reel < Reels && grid[(reel * Rows) + rows[reel] - 1] is var shown && (shown == symbol || shown == Wild))
            reel++;
        return reel;
    }

    private int[] GridAt(Func<string, int> stopOf)
    {
        var grid = new int[Reels * Rows];
        for (var reel = 0; reel < Reels; reel++)
        {
            var (strip, stop) = (Strips[reel], stopOf(Strips[reel]));
            for (var row = 0; row < Rows; row++)
                grid[(reel * Rows) + row] = strip[(stop + row) % strip.Length] - '0';
        }

        return grid;
    }
}
