using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Vellaquin.Testing;
using Vellaquin.Tools;
using Xunit;

namespace Vellaquin.Bench;

/// <summary>
/// A device with an outdated installation, its servers behind a <see cref="Relay"/> each, and a ledger of the coins.
/// Whatever goes wrong raises an error.
/// </summary>
internal sealed partial class Trial : IDisposable
{
    public const string PopupClose = "View_ani/Close";
    public const string DownloadSign = $"{SteppedGame.Tidepearl}/Download";

    /// <summary>What a trial's own failing scripts say, which is no alarm.</summary>
    public const string StudioFault = "A studio's callback fails.";

    private const string UncheckedScript = "An unchecked script runs.";
    private const string PlaySign = $"{SteppedGame.Tidepearl}/Play";
    private const string StoreConfirm = "Card/Confirm";
    private const long StartingCoins = 20_000;

    private static readonly int[] LosingGrid = [1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 5];
    private static readonly Lazy<Dictionary<string, byte[]>> OutdatedBundles = new(PackOutdatedBundles);

    private readonly UpdateServer updateServer;
    private readonly List<Player> players = [];
    private readonly HashSet<string> paidOrders = [];
    private readonly List<string> expectedErrors = [];
    private (Step Step, Action Act)? ambush;
    private volatile bool isAmbushed;
    private long staked;

    public Trial(int seed)
    {
        foreach (var (name, bytes) in OutdatedBundles.Value)
            File.WriteAllBytes(Path.Combine(Installed.Package, "res", name), bytes);

        ResourceLink = new Relay(Installed.Servers.Ports.Resources, seed) { GarbleReach = 64 };
        ResourceLink.Sending += OnDownload;
        updateServer = new(() => Release.Read(Installed.Output), () => $"http://127.0.0.1:{ResourceLink.Port}", new());
        updateServer.Received += OnRequest;
        updateServer.Bind([0]);
        updateServer.Start();
        Installed.Servers.Game.Received += OnRequest;

        (UpdateLink, GameLink) = (new Relay(updateServer.Port, seed), new Relay(Installed.Servers.Game.Port, seed));
        ServerList.SetPorts(Installed.Package, GameLink.Port, UpdateLink.Port);
    }

    public InstalledGame Installed { get; } = new();

    public Relay UpdateLink { get; }

    public Relay ResourceLink { get; }

    public Relay GameLink { get; }

    public Relay[] Links => [UpdateLink, ResourceLink, GameLink];

    /// <summary>The player of the latest start.</summary>
    public Player Player => players[^1];

    /// <summary>Everything that the program has printed, over all its starts.</summary>
    public IEnumerable<string> Log =>
        players.SelectMany(player => player.Game.Process.Output.Concat(player.Game.Process.ErrorOutput));

    public void Start(params string[] launcher) => players.Add(new Player(Installed, inWindow: false, launcher));

    /// <summary>Starts the program, and plays up to a step.</summary>
    /// <param name="step">Where to stop.</param>
    /// <param name="act">Runs, on any thread, when the step has begun and before its answer is sent.</param>
    public void StartAndPlayTo(Step step, Action act)
    {
        ambush = (step, act);

        // Without a window the store cancels every purchase.
        players.Add(new Player(Installed, inWindow: step >= Step.Order, []));
        PlayUntil(() => Player.CanTap(SteppedGame.Gemfire) && Reach(Step.Lobby));
        if (step >= Step.Order)
        {
            PlayUntil(() => Player.TryTap(StoreConfirm) && Reach(Step.Payment), "Buy", "TopBar/Shop");
        }
        else
        {
            PlayUntil(() => !Player.Sees(DownloadSign), SteppedGame.Tidepearl);
            PlayUntil(() => Player.Sees(PlaySign));
            PlayUntil(() => Player.TryTap(SteppedGame.Tidepearl) && Reach(Step.LoadingMachine));
        }

        PlayUntil(() => false, SteppedGame.SpinButton);

        void PlayUntil(Func<bool> done, params string[] controls) =>
            Player.TapUntil($"the step {step}", () => isAmbushed || done(), controls);
    }

    /// <summary>Lets log lines that contain a text pass <see cref="Conclude"/>: the error that a trial causes.</summary>
    public void Expect(string text) => expectedErrors.Add(text);

    public void Kill()
    {
        Player.Game.Process.Kill();
        paidOrders.UnionWith(UnconsumedOrders().Select(File.ReadAllText).Select(OrderIdIn));
    }

    /// <summary>The player gets into the machine that needs a download, spins, and sees the true balance.</summary>
    public void PlayOn()
    {
        string[] wayIn = ["Card/Cancel", PopupClose, SteppedGame.Tidepearl];
        Player.TapUntil("the machine", () => Player.CanTap(SteppedGame.SpinButton), wayIn);

        var before = Interlocked.Read(ref staked);
        Player.TapUntil("a spin", () => Interlocked.Read(ref staked) > before, [.. wayIn, SteppedGame.SpinButton]);
        Player.TapUntil("the true balance", () => Player.CanTap(SteppedGame.SpinButton) && ShowsTrueBalance(), wayIn);
    }

    /// <summary>Ends the program in order, and checks the books and the log.</summary>
    public void Conclude()
    {
        Assert.True(Player.Game.Process.Stop() == 0, "The program did not end in order.");
        if (UnconsumedOrders().Length > 0)
        {
            // The store presents an order again at the next login, and a start makes one.
            Start();
            Player.TapUntil("the paid order to be consumed", () => UnconsumedOrders().Length == 0);
        }

        // What the store took is known from the store itself: from its files at a kill, and from its messages.
        paidOrders.UnionWith(Log.Where(line => PaymentMessage().IsMatch(line)).Select(OrderIdIn));
        var due = StartingCoins - staked + (paidOrders.Count * Shop.Packs[0].Coins);
        Assert.True(Installed.Player.Coins == due, $"The player has {Installed.Player.Coins} coins and not {due}.");
        if (Log.FirstOrDefault(IsAlarming) is { } alarm)
            Assert.Fail(alarm);
    }

    public void Dispose()
    {
        foreach (var part in (IDisposable[])[.. players, .. Links, updateServer, Installed])
            part.Dispose();
    }

    /// <summary>Bundles that the MD5 list does not vouch for, and whose scripts say so when they run.</summary>
    private static Dictionary<string, byte[]> PackOutdatedBundles()
    {
        using var other = new InstalledGame();
        foreach (var script in (string[])["common/lua/Game.lua", "mainscene/lua/MainScreenView_NoBuilding.lua"])
            other.Publish(script, text => $"Korvale.Util.Log('{UncheckedScript}')\n{text}");

        var packed = Path.Combine(other.Output, Packer.PackageFolder, "res");
        return ((string[])["common_c", "mainscene_c"])
            .ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(packed, name)));
    }

    /// <summary>
    /// An answer that does not decode is meant to be logged and dropped. No other error is expected, but the trial's own.
    /// </summary>
    private bool IsAlarming(string line) =>
        (line.StartsWith("[Exception]") || line.Contains(UncheckedScript) ||
            (line.Contains("LuaException") && !line.Contains("Sproto.DecodeResponse") && !line.Contains(StudioFault))) &&
        !expectedErrors.Exists(line.Contains);

    private static string OrderIdIn(string json) => OrderId().Match(json).Value;

    [GeneratedRegex("""(?<="orderid":")\w+""", RegexOptions.IgnoreCase)]
    private static partial Regex OrderId();

    [GeneratedRegex("""^getOrderMessage:.*"state":[01]\b""")]
    private static partial Regex PaymentMessage();

    private string[] UnconsumedOrders() =>
        Path.Combine(Installed.Data, "phone", "orders") is var folder && Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json")
            : [];

    private bool ShowsTrueBalance() =>
        Player.Read("Balance/Amount") == Installed.Player.Coins.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Springs the ambush if it waits for this step. Always true, so that it can end a condition.</summary>
    private bool Reach(Step? step)
    {
        if (!isAmbushed && ambush is { } waiting && waiting.Step == step)
        {
            waiting.Act();
            isAmbushed = true;
        }

        return true;
    }

    private void OnDownload(ReadOnlyMemory<byte> request) =>
        Reach(Path.GetFileName(Encoding.ASCII.GetString(request.Span).Split(' ').ElementAtOrDefault(1)) switch
        {
            "crcfile.txt" => Step.Md5List,
            "common_c" => Step.Bundles,
            "tile_tidepearl.png" => Step.RemotePicture,
            "tidepearl" => Step.MachineDownload,
            _ => null,
        });

    private void OnRequest(Request request)
    {
        // Every spin loses, so that the ledger needs no pay table.
        if (request is { Name: "spin", Link.AccountId: not null })
        {
            Installed.Servers.Game.DictateNextGrid(LosingGrid);
            Interlocked.Add(ref staked, request.Number("bet") ?? 0);
        }

        Reach(request.Name switch
        {
            "get_update_info" => Step.UpdateCheck,
            "login" => Step.Login,
            "get_player" => Step.LoadingAfterLogin,
            "get_machine" => Step.EnteringMachine,
            "spin" => Step.Spin,
            "google_pay_begin" => Step.Order,
            "google_pay_end" => Step.Receipt,
            _ => null,
        });
    }
}
