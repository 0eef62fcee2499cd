namespace Vellaquin.Tools;

/// <summary>
/// The machines on offer. Each returns about 95% of the bets, wins on about every third spin, and wins ten times the
/// bet or more on about every fortieth. The order of a strip matters for the last two.
/// </summary>
public static class Machines
{
    public static IReadOnlyList<SlotMachine> All { get; } =
    [
        new(
            101,
            [
                "514651715231426243743116465733",
                "643518362454163123634127821137",
                "831122235647742451636413543812",
                "448762778131612851531616442237",
                "341164522632443127153311173563",
            ],
            [
                new(1, 5, 15, 50),
                new(2, 5, 20, 60),
                new(3, 8, 25, 100),
                new(4, 10, 40, 120),
                new(5, 15, 60, 200),
                new(6, 25, 100, 400),
                new(7, 50, 200, 1000),
            ]),
        new(
            102,
            [
                "63242212157336557144342211651421",
                "43146166723421334531114856338427",
                "38125523523644126455121317788364",
                "64268616722561563131722485414324",
                "23422413454747155463426352432223",
            ],
            [
                new(1, 4, 12, 40),
                new(2, 6, 20, 50),
                new(3, 8, 30, 80),
                new(4, 12, 50, 150),
                new(5, 20, 80, 250),
                new(6, 30, 120, 500),
                new(7, 60, 250, 1500),
            ]),
    ];

    public static SlotMachine? Find(long? id) => All.FirstOrDefault(machine => machine.Id == id);
}
