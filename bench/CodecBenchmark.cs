using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Vellaquin.Host;

namespace Vellaquin.Bench;

/// <summary>
/// One message there and back: 10 integers, 5 short strings and an array of 15 integers. The peer is Google.Protobuf's
/// Struct, which like our values is a tree that no generated class describes.
/// </summary>
internal sealed class CodecBenchmark : IBenchmark
{
    private static readonly int[] Numbers = [0, 7, 101, 500, 2000, 18_250, 20_000, 125_000, 1_893_499_200, -1];
    private static readonly string[] Texts = ["Lucky Otter", "100001", "fbguest", "1.0.0.0", "en"];
    private static readonly int[] Grid = [1, 4, 2, 8, 3, 3, 7, 1, 5, 2, 6, 8, 4, 1, 2];

    public string Name => "codec";

    public IReadOnlyList<Comparison> Run() =>
        [Measure.Compare("encode, pack, unpack, decode against Struct write, parse", OurRoundTrip(), PeerRoundTrip())];

    private static IEnumerable<(string Name, object Value)> Members() =>
    [
        .. Numbers.Select((number, i) => ($"number{i}", (object)number)),
        .. Texts.Select((text, i) => ($"text{i}", (object)text)),
        ("grid", Grid),
    ];

    private static Action OurRoundTrip()
    {
        var (schema, message) = (".sample {\n", new SpObject());
        foreach (var (tag, (name, value)) in Members().Index())
        {
            schema += $"{name} {tag} : {value switch { int => "integer", string => "string", _ => "*integer" }}\n";
            message.Insert(name, value is int[] grid ? new SpObject(SpObject.ArgType.Array, [.. grid]) : value);
        }

        var types = SpTypeManager.Import(schema + "}");
        var (type, encoded, packed) = (types.GetType("sample"), new SpStream(), new SpStream());
        return () =>
        {
            encoded.Reset();
            packed.Reset();
            types.Codec.Encode(type, message, encoded);
            SpPacker.Pack(encoded, packed);
            var unpacked = SpPacker.Unpack(packed)!;
            unpacked.Position = 0;
            Check(types.Codec.Decode(type, unpacked)!["grid"]!.AsArray()!.Count);
            SpStreamCache.Collect(unpacked);
        };
    }

    private static Action PeerRoundTrip()
    {
        var message = new Struct();
        foreach (var (name, value) in Members())
        {
            message.Fields[name] = value switch
            {
                int number => Value.ForNumber(number),
                string text => Value.ForString(text),
                _ => Value.ForList([.. Grid.Select(symbol => Value.ForNumber(symbol))]),
            };
        }

        return () => Check(Struct.Parser.ParseFrom(message.ToByteArray()).Fields["grid"].ListValue.Values.Count);
    }

    private static void Check(int symbols) => ArgumentOutOfRangeException.ThrowIfNotEqual(symbols, Grid.Length);
}
