using Vellaquin.Host.DravSdkBridge;

namespace Vellaquin.Tools;

/// <summary>
/// The local game server. It owns the accounts and their balances, and handles one request at a time.
/// </summary>
public sealed partial class GameServer : LinkServer
{
    private readonly Func<Deployment> readDeployment;
    private readonly ServeOptions options;
    private readonly AccountStore accounts;
    private readonly Random random;
    private readonly Lock turn = new();

    /// <param name="readSetup">The schemas and the key, asked for each new link.</param>
    /// <param name="readDeployment">What credentials are checked against, asked for each login.</param>
    /// <param name="state">The folder of the accounts.</param>
    /// <param name="options">The clock, the seed and the log.</param>
    public GameServer(Func<LinkSetup> readSetup, Func<Deployment> readDeployment, string state, ServeOptions options)
        : base(readSetup, options.Log)
    {
        (this.readDeployment, this.options) = (readDeployment, options);
        accounts = new AccountStore(state);
        random = options.Seed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>Every account as it is now.</summary>
    public IReadOnlyList<Account> Accounts
    {
        get
        {
            lock (turn)
                return [.. accounts.All];
        }
    }

    private DateTimeOffset Now => options.Clock.GetUtcNow();

    protected override SpObject Handle(Request request)
    {
        lock (turn)
        {
            try
            {
                return Route(request);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                options.Log($"\"{request.Name}\" failed: {error.Message}");
                return request.Name == LoginProtocol
                    ? Refusal(LoginErrorCode.server_error)
                    : Refusal(GameError.NotStored);
            }
        }
    }

    /// <summary>
    /// A refusal carries the balance where there is one, so that the client can correct what it shows.
    /// </summary>
    private static SpObject Refusal(GameError error, Account? player = null) =>
        Message.Of(("error_code", error), ("coins", player?.Coins));

    private static SpObject Success(params ReadOnlySpan<(string, object?)> members) =>
        Message.Of([("error_code", GameError.None), .. members]);

    private SpObject Route(Request request) => request switch
    {
        { Name: "heartbeat" or "network_latency" } => Success(),
        { Name: LoginProtocol } => LogIn(request),
        { Link.AccountId: { } id } => RouteForPlayer(request, accounts[id]),
        _ => Refusal(GameError.NotLoggedIn),
    };

    private SpObject RouteForPlayer(Request request, Account player) => request.Name switch
    {
        "get_player" => DescribePlayer(player),
        "get_machine" => DescribeMachine(request),
        "spin" => Spin(request, player),
        "get_shop" => DescribeShop(),
        "claim_ad_reward" => ClaimAdReward(player),
        "google_pay_begin" => OpenOrder(request, player),
        "google_pay_end" => CreditOrder(request, player),
        "google_wrong_pay" or "apple_wrong_pay" => NoteStoreError(player),
        _ => Refusal(GameError.NotSupported),
    };
}
