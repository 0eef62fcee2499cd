/*
 * Tests how schema text becomes types and protocols, through SpTypeManager.Import and its lookups.
 * Import reads the text line by line and leaves references between types open until GetType asks
 * for the type that uses them, while a tag that cannot be used fails the import at once.
 */
namespace Vellaquin.Host.Tests;

public sealed class SprotoSchemaTests
{
    /// <summary>
    /// The rows show how forgiving the reader is: the colon may be missing, and a closing brace on
    /// a field's line costs that field. Among fields with one tag the last stays, but among types
    /// with one name the first does.
    /// </summary>
    [Theory]
    [InlineData("\n.t {\r\n\ta 0 : integer\r\n b\t1 *string\n}", "t", "a:integer b:*string")]
    [InlineData(".t {\n c 2 : *integer\n}", "t", "- - c:*integer")]
    [InlineData(".t {\n a 0 : integer # why\n b 0\n c 0 : bytes\n d 0 : boolean\n}", "t", "d:boolean")]
    [InlineData(".t {\n a 0 : integer }", "t", "")]
    [InlineData(".t {\n a 0 : integer\n}\n.t {\n b 0 : string\n}", "t", "a:integer")]
    [InlineData(".t {\n .u {\n a 0 : integer\n }\n b 0 : u\n}", "t", "b:u")]
    [InlineData("p 1 {\n request {\n u {\n a 0 : integer\n }\n }\n}", "p.p.request.u", "a:integer")]
    [InlineData("p  1 {\n request {\n a 0 : integer\n }\n}", "request", "a:integer")]
    [InlineData(".t {\n a 0 : integer(2)\n}", "t", "a:")]
    public void Fields_are_read_line_by_line_into_the_slots_of_their_tags(string schema, string type, string expected)
    {
        var fields = SpTypeManager.Import(schema).GetType(type)!.Fields ?? [];

        // Fields is indexed by tag and holds null for an unused one, so a single field with tag 2
        // shows as "- - c:*integer".
        var shown = fields.Select(f => f is null ? "-" : $"{f.Name}:{(f.IsArray ? "*" : "")}{f.Type?.Name}");
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void A_protocol_takes_its_two_types_and_the_first_name_or_tag_stays()
    {
        // Both additions lose: tag 3 and the name heartbeat are already taken.
        var types = SpTypeManager.Import(c2sUpdate.sproto + "other 3 {\n}\nheartbeat 9 {\n}");

        Assert.Equal(["get_update_info", "heartbeat", "unit_test"], types.Protocols.Select(p => p.Name));
        Assert.Null(types.GetProtocolByTag(2)!.Request);
        Assert.Null(types.GetProtocolByTag(3)!.Request!.Fields);
        Assert.Equal(["error_code"], types.GetProtocolByName("unit_test")!.Response!.FiledsNames!);
    }

    [Fact]
    public void A_type_named_before_it_is_defined_resolves_only_when_its_user_is_asked_for()
    {
        var types = SpTypeManager.Import(".a {\n b 0 : b\n}\n.b {\n}");
        // GetTypeNoCheck returns the type without resolving its fields.
        var field = types.GetTypeNoCheck("a")!.GetFieldByName("b")!;
        Assert.Null(field.Type);

        types.GetType("a");
        Assert.Same(types.GetType("b"), field.Type);
    }

    /// <summary>
    /// 40000 is above 32767, the largest signed 16-bit number, and -1 parses but is no slot.
    /// </summary>
    [Theory]
    [InlineData(".t {\n a x : integer\n}", typeof(FormatException))]
    [InlineData(".t {\n a 40000 : integer\n}", typeof(OverflowException))]
    [InlineData(".t {\n a -1 : integer\n}", typeof(ArgumentOutOfRangeException))]
    [InlineData("p q {\n}", typeof(FormatException))]
    public void A_bad_tag_fails_the_import(string schema, Type error) =>
        Assert.Throws(error, () => SpTypeManager.Import(schema));
}
