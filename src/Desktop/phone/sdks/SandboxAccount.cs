using System.Security.Cryptography;
using System.Text;
using Vellaquin.Engine;
using Vellaquin.Host;

namespace Vellaquin.Desktop;

/// <summary>
/// The player's account with a sandbox sign-in provider. It belongs to the computer's user, so it is the same from
/// every data folder. What the player has granted the game is a file, and deleting that revokes it; no token is stored.
/// </summary>
internal sealed class SandboxAccount(PhoneFolder folder, string provider, TimeSpan tokenLife)
{
    public const string DisplayName = "Sandbox Player";

    private readonly string grantFile = provider + "-grant.json";

    // Hashing loads the system's crypto library, which the first frame has no need to wait for.
    public string UserId => field ??= IdOf(provider, Environment.UserName);

    /// <summary>A stable id that does not give away the name from which it is made.</summary>
    public static string IdOf(string kind, string name) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{kind}:{name}")), 0, 8);

    /// <summary>What the player has granted; null when nothing is, or it was revoked.</summary>
    public Grant? ReadGrant() => folder.ReadJson<Grant>(grantFile) is { Permissions: not null } grant ? grant : null;

    /// <summary>Grants the permissions for a token's whole life from now.</summary>
    public Grant Authorize(IEnumerable<string> permissions)
    {
        var grant = new Grant(Time.Provider.GetUtcNow() + tokenLife, [.. permissions.Distinct()]);
        folder.WriteJson(grantFile, grant);
        return grant;
    }

    public void Revoke() => folder.Delete(grantFile);

    public string TokenFor(Grant grant) =>
        SandboxToken.Issue(Deployment.Current.SandboxTokenKey, provider, UserId, grant.Expires);

    /// <summary>The sheet that asks the player to sign in with this account.</summary>
    public Sheet Ask(string service, string title, string shares) =>
        new(service, title, "Your coins and progress follow this account to every device on which you sign in.")
        {
            Details = [("Account", DisplayName), ("Shares", shares)],
            Confirm = "Sign in",
        };

    public sealed record Grant(DateTimeOffset Expires, string[] Permissions);
}
