using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Vellaquin.Host;

/// <summary>
/// The receipts that the sandbox store signs and the local game server checks: an HMAC-SHA256 of the order and the
/// product, so that a receipt is good for that order of that product alone.
/// </summary>
public static class SandboxReceipt
{
    public static string Sign(string key, string orderId, string productId) => Base64Url.EncodeToString(
        HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes($"{orderId}\n{productId}")));

    public static bool IsValid(string? receipt, string key, string orderId, string productId) =>
        CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(receipt ?? ""), Encoding.UTF8.GetBytes(Sign(key, orderId, productId)));
}
