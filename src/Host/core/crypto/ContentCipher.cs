using System.Security.Cryptography;

namespace Vellaquin.Host;

/// <summary>
/// The cipher of scripts, resource tables and the MD5 list: AES-256 in CBC mode with PKCS #7 padding. The key is
/// derived for each call and wiped after it. Any thread may use it.
/// </summary>
/// <param name="passPhrase">What the key is derived from, by PBKDF1 over SHA-1 stretched to 32 bytes.</param>
/// <param name="salt">The salt of the derivation, in Base64.</param>
/// <param name="vector">The initialisation vector, in Base64.</param>
public sealed class ContentCipher(string passPhrase, string salt, string vector)
{
    private const int KeyBytes = 32;
    private const int Iterations = 100;

    private readonly byte[] saltBytes = Convert.FromBase64String(salt);
    private readonly byte[] vectorBytes = Convert.FromBase64String(vector);

    public byte[] Encipher(ReadOnlySpan<byte> plain)
    {
        using var aes = CreateAes();
        return aes.EncryptCbc(plain, vectorBytes);
    }

    /// <exception cref="CryptographicException">
    /// The bytes are damaged, or were enciphered under another key.
    /// </exception>
    public byte[] Decipher(ReadOnlySpan<byte> enciphered)
    {
        using var aes = CreateAes();
        return aes.DecryptCbc(enciphered, vectorBytes);
    }

    internal byte[] DeriveKey()
    {
        using var derivation = new PasswordDeriveBytes(passPhrase, saltBytes, "SHA1", Iterations);
        return derivation.GetBytes(KeyBytes);
    }

    private Aes CreateAes()
    {
        var key = DeriveKey();
        var aes = Aes.Create();
        aes.Key = key;
        CryptographicOperations.ZeroMemory(key);
        return aes;
    }
}
