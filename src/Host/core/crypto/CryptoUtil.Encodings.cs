using System.Text;

namespace Vellaquin.Host;

public static partial class CryptoUtil
{
    public static byte[] GetBytesFromString(string text) => Encoding.UTF8.GetBytes(text);

    public static byte[] GetBytesFromString(string text, int codepage) => EncodingOf(codepage).GetBytes(text);

    public static byte[] GetBytesFromString(string text, string encoding) => EncodingOf(encoding).GetBytes(text);

    public static string GetStringFromBytes(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static string GetStringFromBytes(byte[] bytes, int codepage) => EncodingOf(codepage).GetString(bytes);

    public static string GetStringFromBytes(byte[] bytes, string encoding) => EncodingOf(encoding).GetString(bytes);

    public static string EncodeBase64(string text) => Convert.ToBase64String(GetBytesFromString(text));

    public static string DecodeBase64(string text) => GetStringFromBytes(Convert.FromBase64String(text));

    /// <summary>Two upper-case digits for each byte, with a space between bytes.</summary>
    public static string MakeHexStringOfBytes(byte[]? bytes) => MakeHexStringOfBytes(bytes, "", "", "");

    /// <summary>The same between a prefix and a suffix. The delimiter stands before each space.</summary>
    public static string MakeHexStringOfBytes(byte[]? bytes, string delimeter, string prefix, string suffix) =>
        bytes is { Length: > 0 }
            ? prefix + string.Join(delimeter + " ", bytes.Select(value => $"{value:X2}")) + suffix
            : "";

    // The runtime knows only the Unicode encodings by itself.
    private static Encoding EncodingOf(int codepage) =>
        CodePagesEncodingProvider.Instance.GetEncoding(codepage) ?? Encoding.GetEncoding(codepage);

    private static Encoding EncodingOf(string name) =>
        CodePagesEncodingProvider.Instance.GetEncoding(name) ?? Encoding.GetEncoding(name);
}
