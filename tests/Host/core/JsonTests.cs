/*
 * Checks the JSON helpers on the points where lenient reading could surprise a caller: missing
 * keys, numbers that are too large, flags given as words, and members of the wrong form. Two
 * styles meet here, static helpers that report success through a bool, and a tree whose getters
 * take a default value.
 */
using System.Text.Json;

namespace Vellaquin.Host.Tests;

public sealed class JsonTests
{
    /// <summary>
    /// The text is empty only when nothing is missing. A separator follows each missing key but the
    /// last one asked for, so with only c present "a, b, " keeps its tail. A key whose value is
    /// null counts as present.
    /// </summary>
    [Theory]
    [InlineData("""{"b":1}""", "a, c")]
    [InlineData("""{"c":1}""", "a, b, ")]
    [InlineData("""{"a":1,"b":null,"c":1}""", "")]
    public void Missing_keys_are_listed(string json, string expected)
    {
        var hasAll = JsonUtil.IsDataContainkeys(JsonElement.Parse(json), out var missing, "a", "b", "c");

        Assert.Equal((expected == "", expected), (hasAll, missing));
    }

    /// <summary>
    /// 4294967297 is 2^32 + 1 and is read as 1, its low 32 bits. Quoted digits and fractions are
    /// refused and leave 0.
    /// </summary>
    [Theory]
    [InlineData("4294967297", true, 1)]
    [InlineData("\"5\"", false, 0)]
    [InlineData("1.5", false, 0)]
    public void Only_an_integer_member_reads_as_one(string member, bool isInteger, int expected) => Assert.Equal(
        (isInteger, expected), (JsonUtil.TryInt(JsonElement.Parse($$"""{"n":{{member}}}"""), "n", out var n), n));

    /// <summary>
    /// 4294967296 appears with both defaults to prove that it is not read as a number: cut to 32
    /// bits it would be 0 and give false both times.
    /// </summary>
    [Theory]
    [InlineData(" FALSE ", true, false)]
    [InlineData("-7", false, true)]
    [InlineData("0", true, false)]
    [InlineData("4294967296", true, true)]
    [InlineData("4294967296", false, false)]
    [InlineData("yes", true, true)]
    public void A_flag_is_a_word_or_a_32_bit_integer_and_anything_else_gives_the_default(
        string text, bool defaultValue, bool expected) =>
        Assert.Equal(expected, JsonObjectParser.parseBoolean(text, defaultValue));

    [Fact]
    public void The_tree_answers_with_the_default_for_what_is_absent_or_of_another_form()
    {
        var tree = new JsonObject("""
            {"n": 1, "n": "12", "word": "12ab", "none": null, "huge": 1e99, "list": [1, "TRUE", {"x": 0.5}]}
            """);
        var list = tree.getJsonArray("list", null)!;

        // The later of two equal keys wins, and its text "12" reads as a number. Text with letters
        // behind the digits, null and an absent key fall back to -1.
        Assert.Equal([12, -1, -1, -1], new[] { "n", "word", "none", "absent" }.Select(key => tree.getInt(key, -1)));
        Assert.Equal([true, true, false], new[] { 0, 1, 9 }.Select(index => list.getBoolean(index, false)));
        Assert.Equal(0.5, list.getJsonObject(2, null)!.getDouble("x", 0));
        // The default does not cover everything: a number too large for a float and an array asked
        // for as an object throw.
        Assert.Throws<OverflowException>(() => tree.getFloat("huge", 0));
        Assert.Throws<InvalidCastException>(() => tree.getJsonObject("list", null));
        Assert.Equal("Null json key", Assert.Throws<JsonObjectException>(() => tree.get(null, null)).Message);
        Assert.Equal("Invalid json array", Assert.Throws<JsonObjectException>(() => new JsonArray("{}")).Message);
    }
}
