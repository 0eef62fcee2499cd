/*
 * Describes the slot machines and plays spins on them. Spin validates the request, takes a grid,
 * lets the machine evaluate it and saves the new balance before it answers. Handlers run inside
 * the turn lock that Handle takes, and that lock also guards the queue of dictated grids.
 */
namespace Vellaquin.Tools;

public sealed partial class GameServer
{
    private readonly Queue<int[]> dictatedGrids = new();

    /// <summary>Has the next spin stop on these 15 symbols: reel by reel, top to bottom. Calls queue up.</summary>
    public void DictateNextGrid(params int[] grid)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(grid.Length, SlotMachine.Reels * SlotMachine.Rows);
        // The caller may be on another thread than the request that dequeues, and Queue is not
        // thread-safe.
        lock (turn)
            dictatedGrids.Enqueue(grid);
    }

    private static SpObject DescribeMachine(Request request)
    {
        if (Machines.Find(request.Number("machine")) is not { } machine)
            return Refusal(GameError.UnknownMachine);

        var pays = machine.Pays.Select(pay =>
            Message.Of(("symbol", pay.Symbol), ("three", pay.Three), ("four", pay.Four), ("five", pay.Five)));
        return Success(
            ("bets", SlotMachine.Bets),
            ("lines", SlotMachine.Lines.Select(rows => Message.Of(("rows", rows)))),
            ("grid", machine.RestingGrid),
            ("pays", pays));
    }

    private static SpObject Describe(LineWin win) =>
        Message.Of(("line", win.Line), ("symbol", win.Symbol), ("count", win.Count), ("amount", win.Amount));

    private SpObject Spin(Request request, Account player)
    {
        if (Machines.Find(request.Number("machine")) is not { } machine)
            return Refusal(GameError.UnknownMachine, player);
        if (request.Number("bet") is not { } bet || !SlotMachine.Bets.Contains(bet))
            return Refusal(GameError.BetNotOffered, player);
        // A bet equal to the whole balance is allowed, so the balance can reach 0 but not fall
        // below it.
        if (bet > player.Coins)
            return Refusal(GameError.NotEnoughCoins, player);

        // A dictated grid skips Draw, so it takes nothing from the seeded random sequence.
        var grid = dictatedGrids.TryDequeue(out var dictated) ? dictated : machine.Draw(random);
        var wins = machine.Evaluate(grid, bet);
        var total = wins.Sum(win => win.Amount);
        // Bet and winnings go into one write: 1000 coins, a bet of 100 and a total of 250 leave
        // 1150. If the write fails, the error reaches Handle, which answers NotStored, and the old
        // balance stays.
        player = accounts.Save(player with { Coins = player.Coins - bet + total });
        return Success(("grid", grid), ("wins", wins.Select(Describe)), ("total", total), ("coins", player.Coins));
    }
}
