using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellaquin.Host;

/// <summary>
/// The keys, passwords, addresses and identifiers that a build sets: one property for each member of the built-in
/// file "deployment.json".
/// </summary>
public sealed partial class Deployment
{
    public const string FileName = "deployment.json";

    // A program may read the settings on another thread while it loads, so the first reading is the only one.
    private static readonly Lazy<Deployment> current =
        new(() => Read(Path.Combine(Application.PackagePath, BuiltInResources.Folder, FileName)));

    /// <summary>The settings of the installed package.</summary>
    public static Deployment Current => current.Value;

    /// <summary>The package of the Android plugin classes and the name in the store.</summary>
    public required string ApplicationId { get; init; }

    /// <summary>What the key of the scripts, the resource tables and the MD5 list is derived from.</summary>
    public required string ContentPassPhrase { get; init; }

    /// <summary>The salt of that derivation, in Base64.</summary>
    public required string ContentSalt { get; init; }

    /// <summary>The cipher's initialisation vector: 16 bytes in Base64.</summary>
    public required string ContentVector { get; init; }

    /// <summary>What the game server's public key is enciphered under in the package: 8 printable characters.</summary>
    public required string ServerKeyStorageKey { get; init; }

    public required string TestAccountName { get; init; }

    public required string TestAccountPassword { get; init; }

    /// <summary>What the login object holds as the password of every guest.</summary>
    public required string GuestPassword { get; init; }

    /// <summary>What every guest sends as the token of the login request.</summary>
    public required string GuestToken { get; init; }

    /// <summary>Signs the tokens of the sandbox sign-ins, which the local game server checks.</summary>
    public required string SandboxTokenKey { get; init; }

    /// <summary>Signs the receipts of the sandbox store, which the local game server checks.</summary>
    public required string SandboxReceiptKey { get; init; }

    public required string PushTopic { get; init; }

    public required string RewardedAdUnit { get; init; }

    public required string MediationRewardedAdUnit { get; init; }

    public required string InterstitialAdUnit { get; init; }

    // The test units of the ad networks, which a build for trying the ads out would show in place of the others.
    public required string TestRewardedAdUnit { get; init; }

    public required string TestInterstitialAdUnit { get; init; }

    public required string MediationTestRewardedAdUnit { get; init; }

    /// <summary>The address of the studio's page on the social network.</summary>
    public required string FansPageUrl { get; init; }

    public required string FansPageId { get; init; }

    /// <summary>Opens the developer panel, in any letter case.</summary>
    public required string DeveloperPassword { get; init; }

    /// <summary>Who takes log uploads: "host" or "host:port".</summary>
    public required string LogUploadHost { get; init; }

    /// <summary>Where pictures are uploaded, by the number of the server environment.</summary>
    public required IReadOnlyDictionary<int, string> PictureUploadUrls { get; init; }

    /// <summary>The scheme, host and port of the app's own web pages, which alone may call the host.</summary>
    public required string WebOrigin { get; init; }

    /// <summary>Reads the settings of any build. It needs no running world.</summary>
    /// <exception cref="InvalidDataException">A setting is missing or has the wrong form.</exception>
    public static Deployment Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), Json.Default.Deployment)
                ?? throw new JsonException("It holds no settings.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }

    /// <summary>The cipher of this build's content, under its own pass phrase unless another is given.</summary>
    public ContentCipher CreateCipher(string? passPhrase = null) =>
        new(passPhrase ?? ContentPassPhrase, ContentSalt, ContentVector);

    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(Deployment))]
    private sealed partial class Json : JsonSerializerContext;
}
