using System.Security.Cryptography;
using System.Text;

namespace Vellaquin.Host;

/// <summary>
/// The cipher of the game link, as the servers speak it: DES in ECB mode under a session key, which is sent once under
/// the server's RSA key. A payload is padded with 0x80 and then zeros, 1 to 8 bytes in all. One thread may encipher
/// while another deciphers.
/// </summary>
public sealed class ProtoEncrypt
{
    public const int BlockSize = 8;

    /// <summary>
    /// The built-in resource that holds the server's public key, made by <see cref="EncodePublicKey"/>.
    /// </summary>
    public const string PublicKeyResource = "serverkey";

    private const byte PaddingMark = 0x80;

    private static readonly byte[] kPandding = [PaddingMark, 0, 0, 0, 0, 0, 0, 0];

    private DES? m_des;
    private ICryptoTransform? m_des_encryptor;
    private ICryptoTransform? m_des_decryptor;
    private byte[] m_des_key = [];
    private byte[] m_outBuffer = new byte[1024];

    private static byte[] kPublicKey => BuiltInResources.Load<TextAsset>(PublicKeyResource)?.Bytes
        ?? throw new FileNotFoundException($"The package has no \"{PublicKeyResource}\". Pack the content again.");

    /// <summary>Enciphers a DER public key for the package, under a key of 8 characters.</summary>
    public static byte[] EncodePublicKey(byte[] der, string storageKey)
    {
        using var des = CreateDES(Encoding.ASCII.GetBytes(storageKey));
        return des.EncryptEcb([.. der, .. PaddingFor(der.Length)], PaddingMode.None);
    }

    /// <summary>The DER public key in a stored blob.</summary>
    public static byte[] DecodePublicKey(byte[] data)
    {
        using var des = CreateDES(Encoding.ASCII.GetBytes(Deployment.Current.ServerKeyStorageKey));
        var plain = des.DecryptEcb(data, PaddingMode.None);
        return plain[..SCalcDataLen(plain)];
    }

    public static byte[] GenDesKey() => RandomNumberGenerator.GetBytes(BlockSize);

    public static byte[] RsaEncrypt(byte[] rsaKey, byte[] data)
    {
        using var rsa = RSADERParser.CreateEncoder(rsaKey);
        return rsa.Encrypt(data, RSAEncryptionPadding.Pkcs1);
    }

    /// <summary>The length of a payload with its padding.</summary>
    public static int CalcPanddingDataLen(int dataLen) => dataLen - (dataLen % BlockSize) + BlockSize;

    /// <summary>The length of a deciphered payload without its padding; -1 when its last block has no mark.</summary>
    public static int CalcDataLen(byte[] data, int dataLen)
    {
        if (dataLen < BlockSize)
            return -1;

        var last = data.AsSpan(dataLen - BlockSize, BlockSize).TrimEnd((byte)0);
        return last is [.., PaddingMark] ? dataLen - BlockSize + last.Length - 1 : -1;
    }

    public static int CalcDataLen(byte[] data) => CalcDataLen(data, data.Length);

    /// <summary>Like <see cref="CalcDataLen(byte[])"/>, but bytes without a mark count whole.</summary>
    public static int SCalcDataLen(byte[] data) => CalcDataLen(data) is >= 0 and var length ? length : data.Length;

    /// <summary>Makes a new session key, and gives the key block that must be the first bytes on the link.</summary>
    /// <param name="rsa_public_key">The server's key as it is stored; null for the package's.</param>
    public byte[] Init(byte[]? rsa_public_key)
    {
        var publicKey = DecodePublicKey(rsa_public_key ?? kPublicKey);
        SetupDes(GenDesKey());
        byte[] block = [0, 0, .. RsaEncrypt(publicKey, m_des_key)];
        Frame.WriteLength(block, block.Length - Frame.HeaderSize);
        return block;
    }

    public void SetupDes(byte[] key)
    {
        m_des_encryptor?.Dispose();
        m_des_decryptor?.Dispose();
        m_des?.Dispose();
        m_des_key = key;
        m_des = CreateDES();
        (m_des_encryptor, m_des_decryptor) = (m_des.CreateEncryptor(), m_des.CreateDecryptor());
    }

    /// <summary>A new engine under the session key.</summary>
    public DES CreateDES() => CreateDES(m_des_key);

    /// <summary>Pads the frame in the stream and enciphers it into a buffer that the next call reuses.</summary>
    /// <returns>The count of bytes to send, the length field included.</returns>
    public int EncryptProtoBeforeSend(SpStream inputStream, ref byte[] outBuff)
    {
        inputStream.Position = inputStream.Tail;
        inputStream.Write(PaddingFor(inputStream.Length - Frame.HeaderSize));

        var length = inputStream.Length - Frame.HeaderSize;
        CheckOutBufferCapacity(inputStream.Length);
        Frame.WriteLength(m_outBuffer, length);
        Keyed(m_des_encryptor).TransformBlock(
            inputStream.Buffer, inputStream.Offset + Frame.HeaderSize, length, m_outBuffer, Frame.HeaderSize);
        outBuff = m_outBuffer;
        return inputStream.Length;
    }

    public bool CheckOutBufferCapacity(int needCapacity)
    {
        if (m_outBuffer.Length < needCapacity)
            m_outBuffer = new byte[needCapacity];
        return true;
    }

    /// <summary>Deciphers a payload and cuts its padding off. One without the mark gives an empty stream.</summary>
    public SpStream DecryptAsSpStream(byte[]? data, int offset, int len)
    {
        if (len % BlockSize != 0)
            throw new ArgumentException($"proto Encrypt : DecryptAsSpStream : len % 8 != 0 len={len}");
        if (data is null)
            throw new ArgumentException("proto Encrypt : DecryptAsSpStream : data == null");

        var plain = Decrypt(data, offset, len);
        return new SpStream(plain, 0, len, CalcDataLen(plain));
    }

    /// <summary>
    /// Pads and enciphers into the caller's buffer, and gives the count written; -1 if it does not fit.
    /// </summary>
    public int Encrypt(byte[] data, int dataOffset, int dataLen, byte[] outBuff, int outBuffOffset)
    {
        if (CalcPanddingDataLen(dataLen) > outBuff.Length - outBuffOffset)
            return -1;

        byte[] padded = [.. data.AsSpan(dataOffset, dataLen), .. PaddingFor(dataLen)];
        return Keyed(m_des_encryptor).TransformBlock(padded, 0, padded.Length, outBuff, outBuffOffset);
    }

    /// <summary>Deciphers whole blocks. The padding stays on.</summary>
    public byte[] Decrypt(byte[] data, int offset, int len)
    {
        var plain = new byte[len];
        if (len > 0)
            Keyed(m_des_decryptor).TransformBlock(data, offset, len, plain, 0);
        return plain;
    }

    private static ReadOnlySpan<byte> PaddingFor(int length) =>
        kPandding.AsSpan(0, CalcPanddingDataLen(length) - length);

    private static ICryptoTransform Keyed(ICryptoTransform? transform) =>
        transform ?? throw new InvalidOperationException("There is no session key yet.");

    private static DES CreateDES(byte[] key)
    {
        var des = DES.Create();
        (des.Mode, des.Padding, des.Key) = (CipherMode.ECB, PaddingMode.None, key);
        return des;
    }
}
