using Vellaquin.Host;

namespace Vellaquin.Bench;

/// <summary>
/// The longest frame while a downloaded slot with a big resource bundle loads for the first time, against the longest
/// frame while its reels spin. The slot lies in the data folder from an earlier run, and the digests of its bundles are
/// not known when the load starts: their write times have changed since. A frame that hashed the bundle itself would
/// stand out by far: about 0.4 s for 200 MiB on a desktop.
/// </summary>
/// <remarks>
/// The longest frame, not a median or a percentile: one frame that waits for a whole bundle's hash is exactly the
/// stall to catch, and a percentile of the hundred-odd frames of a load would hide it. A second case holds the longest
/// frame of the lobby's first seconds, while it asks after the slot whose bundles the warm-up may still be hashing.
/// </remarks>
internal sealed class SlotLoadBenchmark : IBenchmark
{
    private const int Seed = 1;

    /// <summary>A picture of this many MiB makes the slot's resource bundle as big as a studio's large machine.</summary>
    private const int BallastMiB = 200;

    private const string Slot = "tidepearl";

    /// <summary>The frames of the lobby that count, once its first tile can be tapped.</summary>
    private const double LobbySeconds = 2;

    /// <summary>Spins, to gather as many frames as a load or more.</summary>
    private const int Spins = 4;

    public string Name => "slot-load";

    public IReadOnlyList<Comparison> Run()
    {
        using var game = new SteppedGame(Seed, content: AddBallast) { Draws = true };
        InstallFromEarlierRun(game);

        // The warm-up hashes the data folder from the start, and on this machine it is through before the lobby: so
        // the files change once the player has logged in, as if the warm-up had not reached them yet.
        var touched = false;
        void TouchAtLogin(double _)
        {
            if (!touched && HeartbeatPanel.needShow)
            {
                Touch();
                touched = true;
            }
        }

        var lobby = new Frames(game);
        game.Stepped += TouchAtLogin;
        lobby.During(() => game.BootToLobby());
        game.Stepped -= TouchAtLogin;
        lobby.During(() => game.Pass(LobbySeconds));
        Touch();

        var load = new Frames(game);
        load.During(() => game.EnterMachine(SteppedGame.Tidepearl));

        var spin = new Frames(game);
        spin.During(() =>
        {
            for (var i = 0; i < Spins; i++)
                game.Spin();
        });

        var errors = game.Stage.Errors.Where(error => !error.Contains("hannelId error", StringComparison.Ordinal));
        if (errors.Any())
            throw new InvalidOperationException(string.Join('\n', ["The game logged errors:", .. errors]));

        var size = $"{BallastMiB} MiB";
        return
        [
            new($"the longest of {load.Count} frames of a first load of a slot of {size} whose digests are not known, " +
                $"against the longest of {spin.Count} frames of its spins", load.Longest, spin.Longest, "ms", 0),
            new($"the longest of {lobby.Count} frames of the start up to the lobby's first {LobbySeconds} s, with a " +
                $"slot of {size} whose digests are not known, against the same spins", lobby.Longest, spin.Longest,
                "ms", 0),
        ];
    }

    private static void AddBallast(string content)
    {
        // Outside "art" a picture goes into the resource bundle as it is, and nothing opens it unless asked for it.
        var folder = Directory.CreateDirectory(Path.Combine(content, Slot, "data")).FullName;
        File.WriteAllBytes(Path.Combine(folder, "ballast.png"), Ballast.Picture(BallastMiB, Seed));
    }

    /// <summary>Puts the slot's served bundles in the data folder, as a download in an earlier run left them.</summary>
    private static void InstallFromEarlierRun(SteppedGame game)
    {
        var data = Directory.CreateDirectory(ResUtil.DataSavePath).FullName;
        var served = Path.Combine(game.Output, Tools.Packer.CdnFolder);
        foreach (var bundle in BundlesIn(served))
            File.Copy(bundle, Path.Combine(data, Path.GetFileName(bundle)));
    }

    /// <summary>Gives the slot's bundles new write times, as a copy or a restore does, so that no digest holds.</summary>
    private static void Touch()
    {
        foreach (var bundle in BundlesIn(ResUtil.DataSavePath))
            File.SetLastWriteTimeUtc(bundle, DateTime.UtcNow);
    }

    private static IEnumerable<string> BundlesIn(string folder) =>
        Directory.EnumerateFiles(folder, Slot + "*", SearchOption.AllDirectories);

    /// <summary>The frame times of some stretches of play.</summary>
    private sealed class Frames(SteppedGame game)
    {
        public int Count { get; private set; }

        public double Longest { get; private set; }

        public void During(Action play)
        {
            void Take(double milliseconds)
            {
                Count++;
                Longest = Math.Max(Longest, milliseconds);
            }

            game.Stepped += Take;
            try
            {
                play();
            }
            finally
            {
                game.Stepped -= Take;
            }
        }
    }
}
