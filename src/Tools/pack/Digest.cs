using System.Security.Cryptography;

namespace Vellaquin.Tools;

internal static class Digest
{
    /// <summary>An MD5 as the game's lists have it: in lower-case hexadecimal.</summary>
    public static string Md5Of(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
