using System.Security.Cryptography;

namespace Vellaquin.Tools;

/// <summary>What one link speaks: the two schemas, and the private key if it is enciphered. It owns the key.</summary>
public sealed class LinkSetup : IDisposable
{
    /// <exception cref="InvalidDataException">A schema cannot be read.</exception>
    public LinkSetup(string s2c, string c2s, RSA? key = null)
    {
        Key = key;
        Pushes = Import(s2c, nameof(s2c));
        Requests = Import(c2s, nameof(c2s));
        Header = Pushes.GetType("package") ?? throw new InvalidDataException("The s2c schema has no \".package\".");
    }

    public SpTypeManager Pushes { get; }

    public SpTypeManager Requests { get; }

    public SpType Header { get; }

    public RSA? Key { get; }

    public void Dispose() => Key?.Dispose();

    private static SpTypeManager Import(string schema, string name)
    {
        try
        {
            return SpTypeManager.Import(schema);
        }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"The {name} schema has a bad tag: {error.Message}", error);
        }
    }
}
