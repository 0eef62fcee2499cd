/*
 * Pins down the binary form of sproto values and the zero-packing laid over it. Fixed tables give
 * exact bytes for the codec and the packer in both directions, and further rows feed in bytes that
 * the encoder does not write, to tell what is skipped, refused with null or raised as an error.
 * Two generated tests then take random trees through encode, pack, unpack and decode, once intact
 * and once with bytes overwritten. All of them share one schema, whose type t has a field of each
 * kind.
 */
using CsCheck;
using static Vellaquin.Host.Tests.Wire;

namespace Vellaquin.Host.Tests;

public sealed class SprotoCodecTests
{
    /// <summary>
    /// The tags run from 0 to 10 and then jump to 300, so that skipping over a wide gap is tested
    /// too. The type of lost is defined nowhere, which leaves that field without a layout.
    /// </summary>
    private static readonly SpTypeManager Types = SpTypeManager.Import("""
        .t {
            n 0 : integer
            flag 1 : boolean
            text 2 : string
            raw 3 : bytes
            child 4 : t
            ns 5 : *integer
            flags 6 : *boolean
            texts 7 : *string
            children 8 : *t
            raws 9 : *bytes
            lost 10 : unknown
            far 300 : integer
        }
        """);

    /// <summary>
    /// Asking with GetType also resolves the types of the fields, which the codec needs for child
    /// and children.
    /// </summary>
    private static readonly SpType Type = Types.GetType("t")!;

    /// <summary>
    /// Random values of type t, at most a few levels deep because children stop at depth 3. The
    /// texts mix characters of one, two and three UTF-8 bytes with NUL, so a length counted in
    /// characters would show up.
    /// </summary>
    private static readonly Gen<SpObject> Trees = Gen.Recursive<SpObject>((depth, tree) =>
    {
        var text = Gen.String[Gen.Char["az\0é中"], 0, 20];
        var children = depth < 3 ? tree.Array[0, 2] : Gen.Const(Array.Empty<SpObject>());
        return Gen
            .Select(Gen.Int, Gen.Long.Array[0, 4], Gen.Bool.Array[1, 9], text.Array[1, 3], Gen.Byte.Array, children)
            .Select((n, ns, flags, texts, raw, below) =>
            {
                // n goes in as an int and far as a long, so both widths of integer occur. Lists of
                // texts have at least one element, because a text list of length zero decodes to a
                // value without a kind and would not compare equal.
                var value = Table("n", n, "flag", flags[0], "text", texts[0], "raw", raw, "far", (long)n);
                value.Insert("ns", List([.. ns]));
                value.Insert("flags", List([.. flags]));
                value.Insert("texts", List([.. texts]));
                value.Insert("child", below.FirstOrDefault());
                // With two subtrees the first one stands both in child and in children; with one,
                // it stands in child alone.
                value.Insert("children", below.Length > 1 ? List([.. below]) : null);
                return value;
            });
    });

    /// <summary>
    /// A value starts with a 16-bit count of entries. An even entry above zero holds a small number
    /// as (n + 1) * 2, so 32766 becomes FE FF and 32767 no longer fits and moves to the data part.
    /// An entry of zero points to data with a 32-bit length, and an odd one skips tags: before tag
    /// 300 stands 57 02, which is 599, or 300 tags passed over.
    /// </summary>
    public static TheoryData<SpObject, string> Layouts => new()
    {
        { new SpObject(), "00 00" },
        { Table("n", 32766, "flag", true), "02 00 FE FF 04 00" },
        { Table("flag", false), "02 00 01 00 02 00" },
        { Table("n", 32767), "01 00 00 00 04 00 00 00 FF 7F 00 00" },
        { Table("n", -1), "01 00 00 00 04 00 00 00 FF FF FF FF" },
        { Table("n", 1L), "01 00 00 00 08 00 00 00 01 00 00 00 00 00 00 00" },
        { Table("text", "é", "raw", new byte[] { 7 }), "03 00 03 00 00 00 00 00 02 00 00 00 C3 A9 01 00 00 00 07" },
        { Table("child", Table("n", 1)), "02 00 07 00 00 00 04 00 00 00 01 00 04 00" },
        { Table("n", 0, "ns", List()), "03 00 02 00 07 00 00 00 01 00 00 00 04" },
        { Table("ns", List(1, -2)), "02 00 09 00 00 00 09 00 00 00 04 01 00 00 00 FE FF FF FF" },
        { Table("ns", List(1L)), "02 00 09 00 00 00 09 00 00 00 08 01 00 00 00 00 00 00 00" },
        { Table("flags", List(true, false)), "02 00 0B 00 00 00 02 00 00 00 01 00" },
        { Table("texts", List("a", "")), "02 00 0D 00 00 00 09 00 00 00 01 00 00 00 61 00 00 00 00" },
        { Table("children", List(Table("n", 1))), "02 00 0F 00 00 00 08 00 00 00 04 00 00 00 01 00 04 00" },
        { Table("far", 2), "02 00 57 02 06 00" },
    };

    /// <summary>
    /// Each group of eight bytes becomes a mask of its nonzero bytes and then those bytes. A full
    /// group starts a run, FF and the number of groups less one. A later group with six or more
    /// nonzero bytes joins the run whole, so 14 bytes give FF 01 with two zeros of padding, while
    /// 13 leave a group of five under mask 1F. A run ends at 256 groups, or 2048 bytes.
    /// </summary>
    public static TheoryData<string, string> Packings => new()
    {
        { "02 00 0C 00 08 00", "15 02 0C 08" },
        { "00 00 00 00 00 00 00 00", "00" },
        { "01 02 03 04 05 06 07 08", "FF 00 01 02 03 04 05 06 07 08" },
        { "01 02 03 04 05 06 07 00", "7F 01 02 03 04 05 06 07" },
        { Times(14, "01"), $"FF 01 {Times(14, "01")} 00 00" },
        { Times(13, "01"), $"FF 00 {Times(8, "01")} 1F {Times(5, "01")}" },
        { Times(2056, "01"), $"FF FF {Times(2048, "01")} FF 00 {Times(8, "01")}" },
        { Times(2055, "01"), $"FF FF {Times(2048, "01")} 7F {Times(7, "01")}" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_value_has_one_layout_on_the_wire(SpObject value, string bytes)
    {
        Assert.Equal(bytes, Hex(Types.Codec.Encode(Type, value)!.Span));
        Assert.Equal(Show(value), Show(Types.Codec.Decode(Type, StreamOf(bytes))));
    }

    [Fact]
    public void Members_that_fit_no_field_are_left_out_and_what_has_no_layout_fails()
    {
        // Three members have the wrong kind for their field, one has a field of an unresolved type
        // and one has no field. None of them leaves a trace, not even a skipped tag.
        var misfits = Table("n", "text", "text", 1, "ns", 1, "lost", 1, "stranger", 1);
        Assert.Equal("00 00", Hex(Types.Codec.Encode(Type, misfits)!.Span));

        var cycle = Table("n", 1);
        cycle.Insert("child", cycle);
        Assert.Null(Types.Codec.Encode(Type, cycle));
        Assert.Null(Types.Codec.Encode(Type, Table("raws", List(new byte[1]))));
        Assert.Null(Types.Codec.Encode(Types.Integer, Table("n", 1)));
        // The value needs 18 bytes: 6 for the count and two entries, 4 for the length and 8 for
        // the text. A fixed array cannot grow, so the answer is false.
        Assert.False(Types.Codec.Encode("t", Table("text", "too long"), new byte[8]));
    }

    /// <summary>
    /// Fields that cannot be understood are stepped over by their length, while a known field in
    /// the wrong form makes the whole value null, also from inside a child. Lists of bytes can be
    /// read although the encoder refuses them.
    /// </summary>
    [Theory]
    [InlineData("04 00 13 00 00 00 04 00 00 00 01 00 00 00 AA 01 00 00 00 BB", "{}")] // unresolved and unknown tags
    [InlineData("02 00 09 00 00 00 00 00 00 00", "{ns=[]}")]
    [InlineData("02 00 0D 00 00 00 00 00 00 00", "{texts={}}")]
    [InlineData("02 00 11 00 00 00 05 00 00 00 01 00 00 00 07", "{raws=[<07>]}")]
    [InlineData("02 00 03 00 04 00", "null")] // an inline string
    [InlineData("02 00 01 00 00 00 01 00 00 00 01", "null")] // a boolean as data
    [InlineData("01 00 00 00 02 00 00 00 01 00", "null")] // an integer of two bytes
    [InlineData("02 00 09 00 00 00 03 00 00 00 02 01 00", "null")] // an array of those
    [InlineData("02 00 07 00 00 00 06 00 00 00 02 00 03 00 04 00", "null")] // a fault further down
    public void What_we_never_write_is_skipped_read_or_refused(string bytes, string expected) =>
        Assert.Equal(expected, Show(Types.Codec.Decode(Type, StreamOf(bytes))));

    /// <summary>
    /// Counts and lengths are signed, so FF FF is -1. They are checked even for an unknown tag:
    /// skipping by -4 in the last row would lead back onto the length itself.
    /// </summary>
    [Theory]
    [InlineData("FF 7F 00 00")]
    [InlineData("FF FF")] // a negative count
    [InlineData("02 00 07 00 00 00 02 00 00 00 00 80")] // the same further down
    [InlineData("02 00 05 00 00 00 FF FF FF 7F")]
    [InlineData("02 00 09 00 00 00 FD FF FF 7F 04")]
    [InlineData("02 00 0D 00 00 00 04 00 00 00 FC FF FF FF")]
    [InlineData("02 00 15 00 00 00 FC FF FF FF")]
    public void A_length_that_the_bytes_do_not_bear_out_is_an_error(string bytes) =>
        Assert.Throws<EndOfStreamException>(() => Types.Codec.Decode(Type, StreamOf(bytes)));

    [Fact]
    public void Endless_nesting_is_an_error()
    {
        // Each ten bytes open a child at tag 4 inside the one before, 50,000 deep. The depth must
        // be refused before the stack runs out, since a stack overflow ends the whole test
        // process.
        var bytes = Bytes(Times(50_000, "02 00 07 00 00 00 00 00 00 00"));

        Assert.Throws<InvalidDataException>(() => Types.Codec.Decode(Type, StreamOf(bytes)));
    }

    [Theory]
    [MemberData(nameof(Packings))]
    public void Packing_drops_zeros_and_keeps_full_groups_in_runs(string plain, string packed)
    {
        Assert.Equal(packed, Hex(SpPacker.Pack(StreamOf(plain)).Span));

        // Packed bytes do not tell the plain length, so unpacking gives whole groups. The padding
        // is what is missing to a multiple of eight: 3 for 13 bytes, 0 for 8.
        var padding = new byte[-Bytes(plain).Length & 7];
        Assert.Equal([.. Bytes(plain), .. padding], SpPacker.Unpack(StreamOf(packed))!.Span.ToArray());
    }

    /// <summary>
    /// A run without its count, a run one byte short of its group, and a mask of two bytes followed
    /// by one.
    /// </summary>
    [Theory]
    [InlineData("FF")]
    [InlineData("FF 00 01 02 03 04 05 06 07")]
    [InlineData("03 01")]
    public void Packed_bytes_that_end_early_do_not_unpack(string packed) =>
        Assert.Null(SpPacker.Unpack(StreamOf(packed)));

    [Fact]
    public void Any_value_comes_back_as_it_was_whatever_room_the_buffers_have() =>
        Gen.Select(Trees, Gen.Int[0, 40]).Sample((value, room) =>
        {
            // The old buffer is full of EE, so a byte that the encoder reserves and forgets to
            // write would change the value. Room from 0 upwards makes the streams grow at
            // different points.
            var stale = Enumerable.Repeat((byte)0xEE, room * 20).ToArray();
            var (encoded, packed) = (new SpStream(stale), new SpStream(room));
            Assert.True(Types.Codec.Encode(Type, value, encoded));
            SpPacker.Pack(encoded, packed);

            Assert.Equal(Show(value), Show(Read(packed)));
        });

    [Fact]
    public void A_damaged_packet_gives_a_value_or_an_error_at_a_cost_in_proportion_to_its_size() =>
        Gen.Select(Trees, Gen.Select(Gen.Int.NonNegative, Gen.Byte).Array[1, 5]).Sample(
            (value, damage) =>
            {
                var packed = SpPacker.Pack(Types.Codec.Encode(Type, value)!);
                // The remainder keeps each place inside the packet, which has at least one byte
                // because even an empty value packs to one.
                foreach (var (place, replacement) in damage)
                    packed.Span[place % packed.Length] = replacement;

                var before = GC.GetAllocatedBytesForCurrentThread();
                var error = Record.Exception(() => Read(packed));

                Assert.True(error is null or EndOfStreamException or InvalidDataException, error?.ToString());
                // The budget is a fixed part and 600 bytes for each packed byte, 260,000 for a
                // packet of 100. A damaged length that was allocated before being checked would
                // break it. The count covers this thread only.
                Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 200_000 + (packed.Length * 600));
            },
            iter: 3000);

    private static string Times(int count, string hex) => string.Join(' ', Enumerable.Repeat(hex, count));

    private static SpObject? Read(SpStream packed)
    {
        var unpacked = SpPacker.Unpack(packed);
        // Reading goes on from the stream's position, so it is set back to the first byte. Bytes
        // that do not unpack give null, which is passed on to Decode.
        unpacked?.Position = 0;
        return Types.Codec.Decode(Type, unpacked);
    }
}
