/*
 * Checks the encryption of content, the derivation of its key from the deployment settings, and
 * the byte conversions that live in the same helper class. Known answers come from outside the
 * code under test: a key worked out by hand and a text enciphered by another program, so an error
 * made alike in both directions still shows. The settings are read from the deployment file in the
 * repository, so changing its phrase, salt or vector breaks these constants and any content
 * already enciphered with them.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace Vellaquin.Host.Tests;

public sealed class CryptoTests
{
    /// <summary>
    /// The sixteen bytes of <see cref="Plain"/> as another implementation enciphers them: "openssl enc -aes-256-cbc
    /// -K D212D09E...132ADB71 -iv 430DE6669EEBFD39F62F1E6F07C718D1", the key in full and the default vector in hex.
    /// </summary>
    private const string FromOpenSsl = "aJbIfx7rX83w0hww0Wvi5TOzyqt3qDY4alWuGAjK0Cg=";
    /// <summary>
    /// Exactly 16 characters, one full AES block. The padding therefore adds a whole second block,
    /// and the enciphered constant decodes to 32 bytes; a cipher that left out the padding here
    /// would not match.
    /// </summary>
    private const string Plain = "return \"sixteen\"";

    /// <summary>
    /// The file is read and a new cipher built at each access.
    /// </summary>
    private static ContentCipher BuildCipher =>
        Deployment.Read(Repository.PathOf("content/builtin/deployment.json")).CreateCipher();

    [Fact]
    public void The_default_settings_derive_the_known_key_without_a_world()
    {
        const string Known = "D212D09EDF7D86F2676C21BCB84955C1ED7EE12FDC14F5CD061667CC132ADB71";
        var settings = Deployment.Read(Repository.PathOf("content/builtin/deployment.json"));

        // The same key by hand: 99 rounds of SHA-1 over the phrase and the salt, then one more round for the first
        // 20 bytes and a round behind the digit 1 for the next 12.
        var chain = SHA1.HashData([.. Encoding.UTF8.GetBytes(settings.ContentPassPhrase),
            .. Convert.FromBase64String(settings.ContentSalt)]);
        // The hash above is round 1, so the loop adds rounds 2 to 99, 98 passes in all.
        for (var round = 2; round < 100; round++)
            chain = SHA1.HashData(chain);
        // SHA-1 gives 20 bytes and the key needs 32, hence the second hash cut to 12. Both start
        // from the same round-99 value, not from each other.
        byte[] byHand = [.. SHA1.HashData(chain), .. SHA1.HashData([(byte)'1', .. chain])[..12]];

        Assert.Equal(Known, Convert.ToHexString(BuildCipher.DeriveKey()));
        Assert.Equal(Known, Convert.ToHexString(byHand));
    }

    [IsolatedFact]
    public void Content_enciphers_like_another_implementation_and_bad_input_is_refused()
    {
        using var stage = HostStage.Create();
        var key = AppConst.LuaSecretKey;
        var enciphered = Convert.FromBase64String(FromOpenSsl);

        Assert.Equal(Plain, CryptoUtil.AESDecrypt(FromOpenSsl, key));
        Assert.Equal(FromOpenSsl, CryptoUtil.AESEncrypt(Plain, key));
        // A wrong key shows only in the padding of the last block, which can come out valid by
        // chance. Text and phrase are fixed here, so the outcome is the same on every run; choose
        // a new phrase with that in mind. ThrowsAny also accepts derived exception types.
        Assert.ThrowsAny<CryptographicException>(() => CryptoUtil.AESDecrypt(enciphered, "another phrase"));
        // Fifteen bytes are less than one block of 16, so there is nothing complete to decipher.
        Assert.ThrowsAny<CryptographicException>(() => CryptoUtil.AESDecrypt(enciphered[..15], key));
        Assert.Throws<ArgumentException>(() => CryptoUtil.AESDecrypt([], key));
        Assert.Throws<ArgumentException>(() => CryptoUtil.AESDecrypt(enciphered, ""));
    }

    /// <summary>
    /// The first row has neither content nor key and expects the text about the content, so that
    /// check must come before the one for the key.
    /// </summary>
    [IsolatedTheory]
    [InlineData("decipher", 0, "", "nothing to decipher")]
    [InlineData("decipher", 16, "", "no key")]
    [InlineData("decipher", 16, null, "no key")]
    [InlineData("encipher", 0, "", "nothing to encipher")]
    [InlineData("encipher", 16, null, "no key")]
    public void Empty_content_or_an_empty_key_is_refused_with_its_own_text_before_any_key_is_made(
        string direction, int length, string? key, string expected)
    {
        using var stage = HostStage.Create();
        // The messages come from the string table by id, so the table has to be filled before the
        // calls.
        I18NReposite.instance.init(
            XElement.Parse("""
                <strings><s key="13529" value="nothing to encipher" /><s key="13530" value="no key" />
                <s key="13531" value="nothing to decipher" /></strings>
                """),
            new XElement("tips"));
        var content = new byte[length];

        var error = Assert.Throws<ArgumentException>(() => direction == "decipher"
            ? CryptoUtil.AESDecrypt(content, key)
            : CryptoUtil.AESEncrypt(content, key));

        // The comparison is exact, so the exception must be made without a parameter name, which
        // .NET would append to the message.
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_missing_setting_is_named_with_its_file()
    {
        using var folder = new TempFolder();
        // Valid JSON with one setting present, so that the failure comes from the missing members
        // and not from the parser.
        var path = folder.Write("deployment.json", """{"applicationId": "x"}""");

        var error = Assert.Throws<InvalidDataException>(() => Deployment.Read(path));

        Assert.StartsWith(path, error.Message);
        Assert.Contains("contentPassPhrase", error.Message);
    }

    [Fact]
    public void Number_texts_pack_two_characters_to_the_byte()
    {
        // One character takes half a byte: 1, point and 5 become 1, B and 5, and the odd half left
        // over is 0. The splitting reader takes that 0 for a separator, hence the empty second
        // text.
        Assert.Equal([0x1B, 0x50], CryptoUtil.EnpackFloatNumberString("1.5"));
        Assert.Equal(["1.5", ""], CryptoUtil.UnpackAndSplitFloatNumberString([0x1B, 0x50]));
        // All sixteen characters fill eight bytes with no half left over, so the text comes back
        // unchanged. A small e is not among them and is refused.
        const string All = "1234567890.-+E 0";
        Assert.Equal(All, CryptoUtil.UnpackFloatNumberString(CryptoUtil.EnpackFloatNumberString(All)!));
        Assert.Throws<ArgumentException>(() => CryptoUtil.EnpackFloatNumberString("1e5"));
    }

    [Fact]
    public void Bytes_convert_to_hexadecimal_and_through_code_pages()
    {
        // The default separator is a space; when the array is empty, even the brackets are left
        // out.
        Assert.Equal("0A FF", CryptoUtil.MakeHexStringOfBytes([0x0A, 0xFF]));
        Assert.Equal("[0A, FF]", CryptoUtil.MakeHexStringOfBytes([0x0A, 0xFF], ",", "[", "]"));
        Assert.Equal("", CryptoUtil.MakeHexStringOfBytes([], ",", "[", "]"));
        // .NET offers code page 936 only after its code page provider has been registered, so the
        // helper depends on that having happened. The utf-16 bytes below are little-endian: 2D 4E
        // is U+4E2D.
        Assert.Equal([0xD6, 0xD0], CryptoUtil.GetBytesFromString("中", 936));
        Assert.Equal("中", CryptoUtil.GetStringFromBytes([0x2D, 0x4E], "utf-16"));
    }
}
