namespace Vellaquin.Host;

public static partial class CryptoUtil
{
    /// <summary>The character of each 4-bit code.</summary>
    private const string s_lookup_chars_tab = "\01234567890.-+E ";

    private static readonly string[] s_lookup_string_tab =
        [.. Enumerable.Range(0, 256).Select(value => new string(UnpackTwoCharsFromOneByte((byte)value)))];

    /// <summary>Packs a text of numbers two characters to the byte; null for no text.</summary>
    public static byte[]? EnpackFloatNumberString(string? numbers) => string.IsNullOrEmpty(numbers)
        ? null
        : [.. numbers.Chunk(2).Select(pair => EnpackTwoCharsIntoOneByte(pair[0], pair.ElementAtOrDefault(1)))];

    /// <summary>The packed text. One of odd length comes back with a NUL character at its end.</summary>
    public static string UnpackFloatNumberString(byte[] bytes) => string.Concat(bytes.Select(UnpackStringFromOneByte));

    public static string[] UnpackAndSplitFloatNumberString(byte[] bytes) =>
        UnpackFloatNumberString(bytes).Split(' ', '\0');

    public static byte EnpackCharToByte(char character) => s_lookup_chars_tab.IndexOf(character) is >= 0 and var code
        ? (byte)code
        : throw new ArgumentException("invalid char in packing float number string");

    public static byte EnpackTwoCharsIntoOneByte(char high, char low) =>
        (byte)((EnpackCharToByte(high) << 4) | EnpackCharToByte(low));

    public static char[] UnpackTwoCharsFromOneByte(byte value) =>
        [s_lookup_chars_tab[value >> 4], s_lookup_chars_tab[value & 0xF]];

    public static string UnpackStringFromOneByte(byte value) => s_lookup_string_tab[value];
}
