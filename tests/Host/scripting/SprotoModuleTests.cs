/*
 * Tests the Lua module sproto.core with a schema whose one type, Node, refers to itself. The
 * constructor leaves the module and schema in globals for the test scripts. One test takes values
 * through encoding, packing and back; the other matches the error text of faulty snippets.
 */
namespace Vellaquin.Host.Tests;

public sealed class SprotoModuleTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();

    public SprotoModuleTests() => Scripts.Run("""
        sproto = require "sproto.core"
        schema = sproto.New [[
            .Node {
                name 0 : string
                size 1 : integer
                open 2 : boolean
                raw 3 : bytes
                marks 4 : *integer
                children 5 : *Node
                twin 6 : Node
            }
        ]]
        """);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// In the first assert, 2 is the number of header entries, 1 skips the absent tag 0, and 12 is
    /// (5 + 1) * 2, the inline value of size; the unknown key is ignored. The "xy" prefix makes
    /// decoding start at offset 2, so it must end at 2 + #bytes. Empty tables come back empty, and
    /// fields left out come back as nil.
    /// </summary>
    [IsolatedFact]
    public void Tables_survive_encoding_and_packing() => Scripts.Run("""
        assert(schema:Encode("Node", { size = 5.0, unknown = 1 }) == "\2\0\1\0\12\0")

        local bytes = schema:Encode("Node", {
            name = "水果", size = 1 << 40, open = false, raw = "\0\xff", marks = { -1, 2 }, twin = {},
            children = { { name = "a", marks = {}, raw = "text" }, {} },
        })
        local node, after = schema:Decode("Node", sproto.Unpack(sproto.Pack("xy" .. bytes)), 2)

        assert(after == 2 + #bytes)
        assert(node.name == "水果" and node.size == 1 << 40 and node.open == false and node.raw == "\0\xff")
        assert(table.concat(node.marks, " ") == "-1 2" and next(node.twin) == nil and #node.children == 2)
        local child = node.children[1]
        assert(child.size == nil and next(child.marks) == nil and child.raw == "text")
        """);

    /// <summary>
    /// A float is accepted as an integer only when it is whole: 1.5 fails here, while 5.0 passes in
    /// the test above.
    /// </summary>
    [IsolatedFact]
    public void Bad_input_is_an_error_that_says_what_is_wrong() => Assert.All(
        [
            ("schema:Encode('Node', { size = 1.5 })", "the field 'size' expects integer"),
            ("schema:Encode('Node', { marks = { 'x' } })", "the field 'marks' expects an array of integer"),
            ("local loop = {} loop.twin = loop schema:Encode('Node', loop)", "contain themselves"),
            ("schema:Encode('Nod', {})", "no type 'Nod'"),
            ("schema:EncodeRequest('spin', {}, 1)", "no protocol 'spin'"),
            (@"schema:Decode('Node', '\1\0\0\0\9\0\0\0')", "Sproto.Decode"),
            (@"sproto.Unpack('\3\1')", "cut short"),
        ],
        ((string Source, string Expected) row) => Assert.Contains(row.Expected, Scripts.ErrorOf(row.Source)));
}
