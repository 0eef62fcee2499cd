/*
 * Reads the platform, the user's id and the token from a login request once, then Check judges
 * them against the deployment it is given. A missing field becomes an empty string, so a request
 * without a platform takes the Apple branch. GameServer opens or looks up an account only after
 * Check returns ok.
 */
using System.Security.Cryptography;
using System.Text;
using Vellaquin.Host.DravSdkBridge;

namespace Vellaquin.Tools;

/// <summary>Who a login request says that the player is, and its proof.</summary>
internal sealed class Credentials(Request login)
{
    private const int MaxIdLength = 256;

    private readonly string token = login.Text("token") ?? "";

    /// <summary>"quib" for the test account, "fbguest", "fb", or empty for Apple.</summary>
    public string Platform { get; } = login.Text("accountPlatform") ?? "";

    public string OuterId { get; } = login.Text("outer_id") ?? "";

    public LoginErrorCode Check(Deployment build, DateTimeOffset now)
    {
        if (OuterId.Length is 0 or > MaxIdLength)
            return LoginErrorCode.invalid_argu;

        // Null means an unknown platform, false a failed proof: "fb" with a bad token gives
        // invalid_user_or_token, while "abc" gives platform_not_support whatever its token.
        bool? proven = Platform switch
        {
            "quib" => OuterId == build.TestAccountName && TokenIs(build.TestAccountPassword),
            "fbguest" => TokenIs(build.GuestToken),
            "fb" => SandboxToken.IsValid(token, build.SandboxTokenKey, SandboxToken.Social, OuterId, now),
            "" => SandboxToken.IsValid(token, build.SandboxTokenKey, SandboxToken.Apple, OuterId, now),
            _ => null,
        };
        return proven switch
        {
            true => LoginErrorCode.ok,
            false => LoginErrorCode.invalid_user_or_token,
            null => LoginErrorCode.platform_not_support,
        };
    }

    /// <summary>
    /// The comparison's time does not reveal how many leading bytes match; tokens of different
    /// length are simply unequal.
    /// </summary>
    private bool TokenIs(string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(expected));
}
