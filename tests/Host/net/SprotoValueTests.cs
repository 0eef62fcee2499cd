/*
 * Covers the value type that messages are made of, and the byte stream and stream cache beneath
 * the codec. Most checks build a value with the helpers of Wire and compare its one-line text,
 * which shows kind and content at once. The cache and the error log are reached through static
 * calls, so the tests that use them run isolated.
 */
using static Vellaquin.Host.Tests.Wire;

namespace Vellaquin.Host.Tests;

public sealed class SprotoValueTests
{
    [Fact]
    public void Building_changes_the_kind_and_indexers_never_do()
    {
        // An indexer that does not match the kind, or an index past the end, does nothing on
        // writing and gives null on reading. Insert and Append instead turn the value into a table
        // or a list and drop what it held.
        var value = new SpObject(5);
        value["a"] = new SpObject(1);
        Assert.Equal("5", Show(value));

        value.Insert("a", 1);
        Assert.Equal("{a=1}", Show(value));
        Assert.Null(value[0]);

        value.Append("x");
        value[1] = new SpObject(2);
        Assert.Equal("['x']", Show(value));
        Assert.Null(value["a"]);

        Assert.False(Table().IsTable());
        Assert.Throws<ArgumentNullException>(() => value.Append((object)null!));
    }

    [Fact]
    public void A_copy_shares_only_the_keys_and_drops_what_has_no_kind()
    {
        // The set of keys is fixed here, so inserting "no key" has no effect.
        var source = SpObject.CreateWithKeys(["bytes", "list", "odd"]);
        source.Insert("bytes", new byte[] { 1 });
        source.Insert("list", List(Table("n", 1L)));
        source.Insert("odd", 3.5);
        source.Insert("no key", 1);

        var copy = source.DeepClone();
        // Changing the source after the copy was made shows that bytes and nested tables are not
        // shared.
        source["bytes"]!.AsBytes()![0] = 9;
        source["list"]![0]!.Insert("n", 2);

        Assert.Equal("{bytes=<01>,list=[{n=1L}],odd={}}", Show(copy));
        Assert.Same(source.AsSpDict()!.Keys, copy.AsSpDict()!.Keys);
    }

    [IsolatedFact]
    public void Readers_log_a_wrong_kind_or_a_missing_key_and_give_a_neutral_value()
    {
        using var stage = new Stage();
        var table = Table("long", 3L, "int", 4);

        // A long is not narrowed: the result is 0 and not the default of 7, which is for a missing
        // key. An int is widened without a log entry.
        Assert.Equal(0, SpObject.AsInt(table, "long", 7, true));
        Assert.Equal(4, SpObject.AsLong(table, "int", 7, true));
        Assert.Equal(7, SpObject.AsInt(table, "x", 7, false));
        Assert.Equal("-", SpObject.AsString(table, "y", "-", true));

        Assert.Collection(
            stage.Errors,
            error => Assert.Contains("SpObject AsInt is Error", error),
            error => Assert.Contains("SpObject AsString Error, key: y", error));
    }

    [Fact]
    public void A_stream_that_grows_keeps_its_bytes_and_is_never_read_past_its_tail()
    {
        var stream = new SpStream(4);
        stream.Write(0x04030201);
        stream.Position = 1;
        // Growing must keep both the four bytes and position 1.
        stream.CanWrite(100);

        Assert.Equal("01 02 03 04", Hex(stream.Span));
        Assert.Equal(0x0302, stream.ReadInt16());
        // One byte is left. The failed read does not consume it, so the next line still gets it.
        Assert.Throws<EndOfStreamException>(() => stream.ReadInt16());
        Assert.Equal(1, stream.Read(new byte[8]));
    }

    [IsolatedFact]
    public void The_cache_keeps_ten_emptied_streams_and_makes_new_ones_when_it_has_none()
    {
        var returned = Enumerable.Range(0, 11).Select(_ => new SpStream(8)).ToArray();
        foreach (var stream in returned)
        {
            stream.Write(1);
            SpStreamCache.Collect(stream);
        }

        SpStreamCache.Collect(null);
        var taken = Enumerable.Range(0, 11).Select(_ => SpStreamCache.Get()).ToArray();

        // Streams come back last in, first out, and the eleventh was dropped because the cache was
        // full.
        Assert.Equal(returned[..10].Reverse(), taken[..10], ReferenceEqualityComparer.Instance);
        Assert.All(taken[..10], stream => Assert.Equal((0, 0), (stream.Length, stream.Position)));
        Assert.Equal((SpStream.DEFAULT_SIZE, 0), (taken[10].Capacity, taken[10].Length));
        Assert.DoesNotContain(returned[10], taken);
    }
}
