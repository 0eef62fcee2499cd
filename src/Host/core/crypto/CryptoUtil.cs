using System.Security.Cryptography;
using System.Text;

namespace Vellaquin.Host;

/// <summary>Ciphers, digests and encodings of bytes and texts.</summary>
public static partial class CryptoUtil
{
    private const uint NothingToEncipherText = 13529;
    private const uint NoKeyText = 13530;
    private const uint NothingToDecipherText = 13531;

    /// <summary>Deciphers content with the salt and the vector of this build.</summary>
    /// <exception cref="CryptographicException">
    /// The bytes are damaged, or were enciphered under another key.
    /// </exception>
    public static byte[] AESDecrypt(byte[]? DecryptByte, string? DecryptKey) => DecryptByte is { Length: > 0 }
        ? CipherOf(DecryptKey).Decipher(DecryptByte)
        : throw Refusal(NothingToDecipherText);

    /// <summary>Enciphers content with the salt and the vector of this build.</summary>
    public static byte[] AESEncrypt(byte[]? EncryptByte, string? EncryptKey) => EncryptByte is { Length: > 0 }
        ? CipherOf(EncryptKey).Encipher(EncryptByte)
        : throw Refusal(NothingToEncipherText);

    /// <summary>Deciphers a Base64 text.</summary>
    public static string AESDecrypt(string DecryptString, string? DecryptKey) =>
        Encoding.Default.GetString(AESDecrypt(Convert.FromBase64String(DecryptString), DecryptKey));

    /// <summary>Enciphers a text into Base64.</summary>
    public static string AESEncrypt(string EncryptString, string? EncryptKey) =>
        Convert.ToBase64String(AESEncrypt(Encoding.Default.GetBytes(EncryptString), EncryptKey));

    public static byte[] HashMD5(byte[] bytes) => MD5.HashData(bytes);

    public static byte[] HashSHA1(byte[] bytes) => SHA1.HashData(bytes);

    // These four are reserved names: each gives no bytes.
    public static byte[] EncryptDES() => [];

    public static byte[] DecryptDES() => [];

    public static byte[] EncryptAES() => [];

    public static byte[] EncryptTripleDES() => [];

    private static ContentCipher CipherOf(string? key) =>
        string.IsNullOrEmpty(key) ? throw Refusal(NoKeyText) : Deployment.Current.CreateCipher(key);

    private static ArgumentException Refusal(uint textKey) => new(I18NReposite.GetStr(textKey));
}
