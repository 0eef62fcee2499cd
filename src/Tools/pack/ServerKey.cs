using System.Security.Cryptography;

namespace Vellaquin.Tools;

/// <summary>The game server's RSA key pair. The private key stays beside the package, and never goes into it.</summary>
public static class ServerKey
{
    public const string FileName = "server-key.pem";

    /// <summary>Where the enciphered public key lies in the package.</summary>
    public const string PublicPath = $"{BuiltInResources.Folder}/{ProtoEncrypt.PublicKeyResource}.bytes";

    private const int Bits = 2048;

    /// <summary>The public key as the package stores it. The pair is made when the folder has none yet.</summary>
    public static byte[] PublicKeyFor(string output, Deployment deployment)
    {
        var storageKey = deployment.ServerKeyStorageKey;
        if (storageKey.Length != ProtoEncrypt.BlockSize || storageKey.Any(letter => letter is < ' ' or > '~'))
            throw new InvalidDataException($"{Deployment.FileName}: serverKeyStorageKey needs 8 ASCII characters.");

        if (!File.Exists(Path.Combine(output, FileName)))
            Create(output);
        using var key = Read(output);
        return ProtoEncrypt.EncodePublicKey(key.ExportSubjectPublicKeyInfo(), storageKey);
    }

    /// <exception cref="InvalidDataException">The file holds no RSA private key.</exception>
    public static RSA Read(string output)
    {
        var path = Path.Combine(output, FileName);
        var pem = File.ReadAllText(path);
        var key = RSA.Create();
        try
        {
            key.ImportFromPem(pem);
            _ = key.ExportParameters(includePrivateParameters: true);
            return key;
        }
        catch (Exception error) when (error is ArgumentException or CryptographicException)
        {
            key.Dispose();
            throw new InvalidDataException($"{path} holds no RSA private key. Delete it and pack again.", error);
        }
    }

    private static void Create(string output)
    {
        var path = Path.Combine(output, FileName);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        using var key = RSA.Create(Bits);
        using (var file = new StreamWriter(path + ".tmp", options))
            file.WriteLine(key.ExportPkcs8PrivateKeyPem());
        File.Move(path + ".tmp", path);
    }
}
