/*
 * Plays many spins on each machine and checks the average payout and the frequency of wins, with a
 * fixed seed so that runs repeat.
 */
namespace Vellaquin.Tools.Tests;

public sealed class SlotMachineTests
{
    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    public void A_machine_pays_about_as_much_and_as_often_as_it_promises(int id)
    {
        const int Spins = 300_000, Bet = 100;
        var (machine, random) = (Machines.Find(id)!, new Random(1));

        // The list is needed: counting a lazy query again would draw new spins.
        var totals = Enumerable.Range(0, Spins)
            .Select(_ => machine.Evaluate(machine.Draw(random), Bet).Sum(win => win.Amount)).ToList();

        Assert.InRange(totals.Average() / Bet, 0.92, 0.98);
        Assert.InRange(Spins / (double)totals.Count(total => total > 0), 2.8, 3.2);
        Assert.InRange(Spins / (double)totals.Count(total => total >= 10 * Bet), 33, 50);
    }
}
