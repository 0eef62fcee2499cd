using System.Globalization;
using System.Text.Json;

namespace Vellaquin.Tools;

/// <summary>
/// The accounts, each in a file of its own. A change is on the disk before it counts, so whatever a player was told
/// survives a kill. It is used by one thread at a time.
/// </summary>
internal sealed class AccountStore
{
    private const long FirstId = 100_001;
    private const long StartingCoins = 20_000;

    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web)
    {
        WriteIndented = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly string folder;
    private readonly Dictionary<long, Account> accounts = [];

    /// <exception cref="InvalidDataException">An account's file is damaged. It is left as it is.</exception>
    public AccountStore(string state)
    {
        folder = CreateFolder(state);
        foreach (var account in Directory.EnumerateFiles(folder, "*.json").Select(Read))
            accounts[account.Id] = account;
    }

    public IEnumerable<Account> All => accounts.Values;

    public Account this[long id] => accounts[id];

    /// <summary>The account of a platform's user, opened now if this is the first login.</summary>
    public Account FindOrOpen(string platform, string outerId) =>
        All.FirstOrDefault(account => account.Platform == platform && account.OuterId == outerId)
        ?? Save(new Account(NextId(), platform, outerId, PlayerNames.Pick(), StartingCoins));

    /// <summary>Stores an account. If that fails, it raises an error and the old state stays.</summary>
    public Account Save(Account account)
    {
        var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{account.Id}.json"));
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(account, Format));
        return accounts[account.Id] = account;
    }

    private static string CreateFolder(string state)
    {
        try
        {
            return Directory.CreateDirectory(Path.Combine(state, "accounts")).FullName;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ServeException($"Accounts cannot be kept in {state}. Name a folder that can be written.", error);
        }
    }

    private static Account Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Account>(File.ReadAllBytes(path), Format) ?? throw new JsonException();
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{path} is no account. Mend it, or move it away.", error);
        }
    }

    private long NextId() => accounts.Count == 0 ? FirstId : accounts.Keys.Max() + 1;
}
