using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vellaquin.Host;

/// <summary>
/// The form of the tokens that the sandbox sign-ins hand out and the local game server accepts:
/// "provider.user.expiry.signature", with the expiry in Unix seconds and an HMAC-SHA256 of all before it.
/// </summary>
public static class SandboxToken
{
    /// <summary>The provider of the tokens that come with the account platform "fb".</summary>
    public const string Social = "social";

    /// <summary>The provider of the tokens that come with the empty account platform.</summary>
    public const string Apple = "apple";

    public static string Issue(string key, string provider, string userId, DateTimeOffset expiry)
    {
        var claims = string.Create(CultureInfo.InvariantCulture, $"{provider}.{userId}.{expiry.ToUnixTimeSeconds()}");
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(claims));
        return $"{claims}.{Base64Url.EncodeToString(signature)}";
    }

    /// <summary>
    /// Whether the token was issued under this key, by this provider, to this user, and has not expired.
    /// </summary>
    public static bool IsValid(string? token, string key, string provider, string userId, DateTimeOffset now)
    {
        if (token?.Split('.') is not [.., var expiryText, _]
            || !uint.TryParse(expiryText, CultureInfo.InvariantCulture, out var seconds))
            return false;

        var expiry = DateTimeOffset.FromUnixTimeSeconds(seconds);
        var expected = Issue(key, provider, userId, expiry);
        return now <= expiry
            && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(expected));
    }
}
