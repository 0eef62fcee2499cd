using System.Security.Cryptography;
using System.Text;

namespace Vellaquin.Host;

/// <summary>Reads RSA keys in DER, given as bytes or as hexadecimal text.</summary>
public static class RSADERParser
{
    private const byte ConstructedBit = 0x20;

    /// <summary>The element that starts at <paramref name="offset"/>, with all that it contains.</summary>
    public static DERNotation DERDecode(byte[] data, int offset)
    {
        using var reader = new BinaryReader(new MemoryStream(data, offset, data.Length - offset));
        return ReadElement(reader);
    }

    public static int DERGetNLength(BinaryReader binr) => binr.ReadByte() switch
    {
        < 0x80 and var length => length,
        0x81 => binr.ReadByte(),
        0x82 => (binr.ReadByte() << 8) | binr.ReadByte(),
        _ => throw new CryptographicException("DERGetNLength Unexpected length"),
    };

    /// <summary>The modulus and the exponent of a key in the X.509 SubjectPublicKeyInfo layout.</summary>
    public static RSAParameters ParsePublicKey(byte[] PubKeyBytes)
    {
        // The bit string's first byte counts its unused bits.
        if (DERDecode(PubKeyBytes, 0).constructed is not [_, var bitString, ..] ||
            DERDecode(bitString.content, 1).constructed is not [var modulus, var exponent, ..])
        {
            throw new CryptographicException("The bytes are no RSA public key.");
        }

        return new RSAParameters { Modulus = Unsigned(modulus), Exponent = Unsigned(exponent) };
    }

    public static RSAParameters ParsePublicKey(string hex) => ParsePublicKey(HexStringToBytes(hex));

    public static RSA CreateEncoder(byte[] PubKeyBytes) => RSA.Create(ParsePublicKey(PubKeyBytes));

    public static RSA CreateEncoder(string hex) => CreateEncoder(HexStringToBytes(hex));

    /// <inheritdoc cref="CreateDecoder(byte[])"/>
    public static RSAParameters ParsePrivateKey(byte[] keyBytes)
    {
        using var rsa = CreateDecoder(keyBytes);
        return rsa.ExportParameters(includePrivateParameters: true);
    }

    public static RSAParameters ParsePrivateKey(string hex) => ParsePrivateKey(HexStringToBytes(hex));

    /// <summary>Reads a private key in the PKCS #1 layout.</summary>
    public static RSA CreateDecoder(byte[] keyBytes)
    {
        var rsa = RSA.Create();
        rsa.ImportRSAPrivateKey(keyBytes, out _);
        return rsa;
    }

    public static RSA CreateDecoder(string hex) => CreateDecoder(HexStringToBytes(hex));

    /// <summary>
    /// An element as text: a line of tag and content for it and for each one inside, indented by depth.
    /// </summary>
    public static string DERDump(DERNotation element, int depth = 0)
    {
        var text = new StringBuilder().Append('\t', depth).Append($"{element.tag:X2} ");
        text.Append(BytesToHexString(element.content)).Append('\n');
        return text.AppendJoin("", element.constructed.Select(child => DERDump(child, depth + 1))).ToString();
    }

    public static byte[] HexStringToBytes(string hex) => Convert.FromHexString(hex);

    public static string BytesToHexString(byte[] bytes) => Convert.ToHexString(bytes);

    private static DERNotation ReadElement(BinaryReader reader)
    {
        var tag = reader.ReadByte();
        var length = DERGetNLength(reader);
        if ((tag & ConstructedBit) == 0)
        {
            var content = new byte[length];
            reader.BaseStream.ReadExactly(content);
            return new DERNotation(tag, content, []);
        }

        var children = new List<DERNotation>();
        for (var end = reader.BaseStream.Position + length; reader.BaseStream.Position < end;)
            children.Add(ReadElement(reader));
        return new DERNotation(tag, [], [.. children]);
    }

    // DER puts a zero before an integer whose top bit is set, which would make the key seem a byte longer.
    private static byte[] Unsigned(DERNotation integer) => [.. integer.content.AsSpan().TrimStart((byte)0)];

    /// <summary>One element: a primitive one has content, a constructed one has children.</summary>
    public sealed record DERNotation(byte tag, byte[] content, DERNotation[] constructed);
}
