/*
 * Checks how times, amounts and messages are turned into text or files. The formatting tests fix
 * units, time zone and culture themselves, so the results do not depend on the machine. The
 * storage tests write a tree of SpObject values, read it back, and then damage the bytes in many
 * ways. A stored file is a tree followed by its MD5 digest, and two tests divide the work: one has
 * the damage caught as it stands, the other renews the digest so that the tree reader itself must
 * refuse.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace Vellaquin.Host.Tests;

public sealed class FormatTests
{
    /// <summary>
    /// 90061 seconds are 86400 + 3600 + 60 + 1, one of each unit. The duration marks only days and
    /// hours with a letter, and 86400 keeps the colon behind its single part. Without seconds the
    /// rest is dropped, not rounded: 119 gives 1 minute.
    /// </summary>
    [Theory]
    [InlineData(90061, true, "1d:1h:1:1", "1D 01:01:01")]
    [InlineData(3725, false, "1h:2", "01:02:05")]
    [InlineData(86400, true, "1d:", "1D 00:00:00")]
    [InlineData(119, false, "1", "00:01:59")]
    public void A_duration_leaves_out_its_zero_parts_and_a_countdown_keeps_them(
        int seconds, bool showSeconds, string duration, string countdown)
    {
        Assert.Equal(duration, Util.GetFormatTimeString(seconds, showSeconds));
        Assert.Equal(countdown, ConvertManager.TranslateTimeToString(seconds));
    }

    [IsolatedFact]
    public void Texts_take_their_units_from_the_string_table_and_nothing_from_the_culture()
    {
        using var stage = new Stage();
        // A comma as decimal separator would turn 2.5W into 2,5W if a helper formatted with the
        // current culture.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        // Eight hours east, so that 86405 seconds, 2 January 00:00:05 in UTC, must show as
        // 08:00:05.
        stage.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(8), null, null));
        I18NReposite.instance.init(XMLUtil.GetXmlCfg("""
            <t><s key="413" value="h"/><s key="414" value="m"/><s key="12004" value="no time"/>
            <s key="7435" value="W"/><s key="10342" value="{0:0.0}W"/></t>
            """), XMLUtil.GetXmlCfg("<t/>"));

        // Seconds are dropped: 3719 is 1 h 1 min 59 s. Less than a minute leaves no part at all
        // and gives the text of entry 12004.
        Assert.Equal(["1h1m", "no time"], new[] { 3719, 59 }.Select(time => Util.GetTimeStringInChinese(time, false)));
        // The short form starts above 10000, not at it. Without decimals 25000 is 2W, not 3W.
        Assert.Equal(["10000", "1W", "2W"], new[] { 10000, 10001, 25000 }.Select(n => Util.GetGoldStr(n, false)));
        Assert.Equal("2.5W", Util.GetGoldStr(25000, true));
        // Two decimals are cut, not rounded: 12399 gives 1.23 and 199999999 stays below 2.
        Assert.Equal(
            ["9999", "1.23wan", "1.99yi"], new[] { 9999L, 12399, 199999999 }.Select(ConvertManager.translateNumSprite));
        Assert.Equal("01-02 08:00:05", Util.GetDataTimeStr(86405, bNeddSecond: true, bNeedData: true));
        Assert.Equal(86405, ConvertManager.ConvertDateTime2Int(ConvertManager.timestampToData(86405)));
    }

    [Fact]
    public void A_stored_message_comes_back_whole_and_any_damage_is_an_error()
    {
        using var folder = new TempFolder();
        // One key gets no value, to show that the key itself survives storage.
        var decoded = SpObject.CreateWithKeys(["unset", "set"]);
        decoded.Insert("set", "中");
        // Items count from 0 after the Array marker: the bytes are item 3, the keyed object item 5
        // and the float item 6, as read back below.
        var list = new SpObject(
            SpObject.ArgType.Array, 1, 1L, true, new byte[] { 9 }, new SpObject(), decoded, new SpObject(1.5f));
        var message = new SpObject(SpObject.ArgType.Table, "list", list, "empty", SpObject.CreateArrayWithCount(0));

        Util.WriteSpObjToFile(folder["m"], message);
        var read = Util.ReadSpObjFromFile(folder["m"])!;

        Assert.Equal(Util.DumpObject(message, 0, null).ToString(), Util.DumpObject(read, 0, null).ToString());
        // Kinds are compared as well as the dumps, because the int 1 and the long 1 differ in kind
        // though they print the same digit.
        Assert.Equal(list.AsArray()!.Select(item => item!.Kind), read["list"]!.AsArray()!.Select(item => item!.Kind));
        Assert.Equal([9], read["list"]![3]!.AsBytes());
        Assert.Equal(["unset", "set"], read["list"]![5]!.AsSpDict()!.Keys);
        Assert.Equal(1.5f, read["list"]![6]!.Value);

        var file = File.ReadAllBytes(folder["m"]);
        // The list now contains itself and could never be written to an end. The write must be
        // refused before it touches the earlier file, which the next comparison proves.
        list.Append(list);
        Assert.Throws<ArgumentException>(() => Util.WriteSpObjToFile(folder["m"], message));
        Assert.Equal(file, File.ReadAllBytes(folder["m"]));
        // Tries each shorter length, from the empty file on, and each single byte with all its
        // bits inverted.
        for (var i = 0; i < file.Length; i++)
        {
            Assert.Throws<InvalidDataException>(() => SpObjectFile.Decode(file[..i]));
            byte[] flipped = [.. file[..i], (byte)~file[i], .. file[(i + 1)..]];
            Assert.Throws<InvalidDataException>(() => SpObjectFile.Decode(flipped));
        }
    }

    [Theory]
    [InlineData("a byte after the tree")]
    [InlineData("a kind that does not exist")]
    [InlineData("a tree cut short")]
    [InlineData("bytes cut short")]
    [InlineData("a text length that never ends")]
    [InlineData("a negative text length")]
    public void A_file_whose_digest_matches_but_whose_tree_does_not_read_is_an_error(string forgery)
    {
        var stored = SpObjectFile.Encode(new SpObject(SpObject.ArgType.Table, "n", 5, "s", "text"));
        // Takes off the 16 bytes of the digest, leaving the tree to be altered.
        var body = stored[..^MD5.HashSizeInBytes];
        // Lengths are stored seven bits to the byte, with the top bit meaning that more follow.
        // Six times 0x80 runs past the five bytes a 32-bit length can take; FF FF FF FF 0F sets
        // all 32 bits, which is -1. The offsets 5 and 10 hold only for the small table above. The
        // remaining case, the tree cut short, falls to the default arm.
        body = forgery switch
        {
            "a byte after the tree" => [.. body, 0],
            "a kind that does not exist" => [.. body[..5], 99, .. body[6..]],
            "bytes cut short" => SpObjectFile.Encode(new SpObject(new byte[] { 1, 2, 3, 4 }))[..^(MD5.HashSizeInBytes + 1)],

            // The length of the first key, "n", stands at byte 10.
            "a text length that never ends" => [.. body[..10], 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, .. body[11..]],
            "a negative text length" => [.. body[..10], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. body[11..]],
            _ => body[..^1],
        };

        // The digest is computed anew over the altered tree, so it matches and cannot be what
        // causes the error.
        Assert.Throws<InvalidDataException>(() => SpObjectFile.Decode([.. body, .. MD5.HashData(body)]));
    }

    [IsolatedFact]
    public void Files_are_listed_depth_first_and_digested()
    {
        using var stage = new Stage();
        using var folder = new TempFolder();
        // A folder's own files come before those of its subfolders, hence z.txt ahead of
        // a/b/c.txt. The .bin file must be left out by the pattern.
        string[] expected = [folder.Write("z.txt", "abc"), folder.Write("a/b/c.txt", "")];
        folder.Write("a/other.bin", "");

        Assert.Equal(expected, EngineUtils.GetFiles(folder.Path, "*.txt"));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", EngineUtils.GetMD5FromFile(expected[0]));
        Assert.Equal(EngineUtils.MD5Encrypt("abc"), EngineUtils.GetMD5FromFile(expected[0]));
        // An empty text and a missing file both give an empty digest, but only the missing file is
        // logged.
        Assert.Equal(("", ""), (EngineUtils.MD5Encrypt(""), EngineUtils.GetMD5FromFile(folder["missing"])));
        Assert.Contains("GetMD5FromFile error, exp: ", Assert.Single(stage.Errors));
    }
}
