/*
 * Checks when a server list can be given to clients and how its addresses are read. The two
 * theories build a small XML list around the attributes or items of a row and pass it to
 * WhyCannotServe, which reads the list into blocks and returns the reader's refusal, or null when
 * the list can serve. A row names a fragment of the refusal it expects, or null. One fact leaves
 * the XML out and builds a ServerConfItem directly, to see the addresses that it hands out.
 */
using System.Xml.Linq;

namespace Vellaquin.Host.Tests;

public sealed class ServerListTests
{
    /// <summary>
    /// A server without a fault, with the same address in ip and vips. It fills the places a row
    /// does not test, so that a refusal can come only from that row's attributes.
    /// </summary>
    private const string Whole = """ip="127.0.0.1" port="1" vips="127.0.0.1" """;

    /// <summary>
    /// Each text that holds an address, of the update server and of a game server, in each form: the list can serve a
    /// client only when every address reads as one that an IPv4 connect can use, as the client reads it.
    /// </summary>
    [Theory]
    [InlineData("update", """ip="::1" port="1" vips="::1" """, "IPv6")]
    [InlineData("game", """ip="::1" port="1" vips="::1" """, "IPv6")]
    [InlineData("update", """ip="127.0.0.1" port="1" vips="::1" """, "IPv6")]
    [InlineData("game", """ip="127.0.0.1" port="1" vips="fe80::abcd" """, "IPv6")]
    [InlineData("game", """ip="127.0.0.1" port="1" vips="10.0.0.1::1" """, "\"1\" is no IPv4 address")]
    [InlineData("update", """ip="[::1]" port="1" """, "IPv6")]
    [InlineData("game", """ip="::ffff:127.0.0.1" port="1" """, "IPv6")]
    [InlineData("update", """ip="1" port="1" """, "\"1\" is no IPv4 address")]
    [InlineData("game", """ip="0x7f000001" port="1" """, "\"0x7f000001\" is no IPv4 address written as four decimal numbers")]
    [InlineData("update", """ip="127.0.0.1." port="1" vips="127.0.0.1." """, "\"127.0.0.1.\"")]
    [InlineData("game", """ip="256.0.0.1" port="1" """, "\"256.0.0.1\"")]
    [InlineData("update", """ip="127.0.0.1:17401" port="1" """, "\"127.0.0.1:17401\"")]
    [InlineData("game", """ip="127.0.0.1" port="1" vips="127.0.0.1:17401" """, "\"17401\"")]
    [InlineData("update", """ip="http://127.0.0.1" port="1" vips="http://127.0.0.1" """, "is neither")]
    [InlineData("game", """ip="[127.0.0.1]" port="1" vips="[127.0.0.1]" """, "\"[127.0.0.1]\"")]
    [InlineData("update", """ip="127.0.0.1/32" port="1" vips="127.0.0.1/32" """, "\"127.0.0.1/32\"")]
    [InlineData("game", """ip="127.0.0.1%1" port="1" vips="127.0.0.1%1" """, "\"127.0.0.1%1\"")]
    [InlineData("update", """ip="-host" port="1" """, "\"-host\"")]
    [InlineData("game", """ip="host..example" port="1" """, "is neither")]
    [InlineData("update", """ip="host_1" port="1" """, "is neither")]
    [InlineData("game", """ip="a.bcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyzabcdefghijklm" port="1" """, "is neither")]
    [InlineData("game", """ip="localhost." port="1" vips="localhost." """, "\"localhost.\" is neither")]
    [InlineData("update", """ip="game-1.example" port="1" vips="a.bcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyzabcdefghijkl" """, null)]
    [InlineData("game", """ip="2.example" port="1" vips="10.255.0.9" """, null)]
    [InlineData("update", """ip="127.0 .0.1" port="1" """, "holds white space")]
    [InlineData("game", """ip="127.0.0.1" port="1" vips="a b" """, "holds white space")]
    [InlineData("update", """ip="" port="1" vips="" """, "has no address")]
    [InlineData("game", """ip=" " port="1" vips=" : " """, "has no address")]
    [InlineData("update", """ip="127.0.0.1 " port="1" vips=" 127.0.0.1" """, null)]
    [InlineData("game", "ip=\"\tlocalhost\u00a0\" port=\" 1 \"", null)]
    [InlineData("update", """ip="" port="1" vips=":127.0.0.1" """, null)]
    [InlineData("game", """ip="localhost" port="1" vips="127.0.0.1::host" """, null)]
    [InlineData("update", """ip="127.0.0.1" port="1" vips="" """, null)]
    public void A_list_serves_only_when_every_address_of_its_servers_reads_as_one_that_the_client_can_connect_to(
        string server, string attributes, string? refusal)
    {
        var (update, game) = server == "update" ? (attributes, Whole) : (Whole, attributes);

        // Platforms 9, 8 and 10 must all be there, because a list that lacks one of them is
        // refused for that reason, whatever its addresses are. The game row is tried on platform 9
        // only.
        var problem = WhyCannotServe($"""
            <servers><server_config type="23">
              <game_server><item platform="9" {game} /><item platform="8" {Whole} /><item platform="10" {Whole} /></game_server>
              <update_server><item platform="0" {update} /></update_server>
            </server_config></servers>
            """);

        if (refusal is null)
            Assert.Null(problem);
        else
            Assert.Contains(refusal, problem);
    }

    /// <summary>The client connects to what the list's reader hands it: the addresses without the white space around them.</summary>
    [Fact]
    public void An_address_is_read_without_the_white_space_around_it()
    {
        // Built without XML, so the tab and the newline reach the constructor as they are; an XML
        // parser would turn them into spaces inside an attribute.
        var server = new ServerConfItem(" 127.0.0.1\t", "1", " 10.0.0.1 : host\n", 9);

        Assert.Equal("127.0.0.1 10.0.0.1 host", string.Join(' ', [server.ip, .. server.vips]));
    }

    /// <summary>
    /// The first three rows each leave out one platform, which ties 9 to FacebookGuest, 8 to
    /// Facebook and 10 to Apple. The space after "Facebook " keeps that row from passing on the
    /// FacebookGuest message. Port 0 makes a server unfit, even on platform 7, which need not be in
    /// the list at all.
    /// </summary>
    [Theory]
    [InlineData("""<item platform="8" ip="g" port="2" /><item platform="10" ip="g" port="2" />""", "no game server for FacebookGuest")]
    [InlineData("""<item platform="9" ip="g" port="2" /><item platform="10" ip="g" port="2" />""", "no game server for Facebook ")]
    [InlineData("""<item platform="9" ip="g" port="2" /><item platform="8" ip="g" port="2" />""", "no game server for Apple")]
    [InlineData("""<item platform="9" ip="g" port="2" /><item platform="8" ip="g" port="0" /><item platform="10" ip="g" port="2" />""", "platform 8")]
    [InlineData("""<item platform="9" ip="g" port="2" /><item platform="8" ip="g" port="2" /><item platform="10" ip="g" port="2" /><item platform="7" ip="g" port="0" />""", "platform 7")]
    [InlineData("""<item platform="9" ip="g" port="2" /><item platform="8" ip="g" port="2" /><item platform="10" ip="g" port="2" />""", null)]
    public void A_list_serves_only_with_a_whole_game_server_for_every_sign_in_of_the_login_and_every_other_one_whole(
        string gameServers, string? refusal)
    {
        // The update server stays whole here, its one-letter host name included, so only the game
        // servers decide the outcome.
        var problem = WhyCannotServe($"""
            <servers><server_config type="23">
              <game_server>{gameServers}</game_server>
              <update_server><item platform="0" ip="u" port="1" /></update_server>
            </server_config></servers>
            """);

        if (refusal is null)
            Assert.Null(problem);
        else
            Assert.Contains(refusal, problem);
    }

    /// <summary>
    /// Read fills the blocks it is given and returns the environment, and the verdict needs both,
    /// so reading comes first. Text that is not well-formed XML throws in Parse and never becomes a
    /// refusal.
    /// </summary>
    private static string? WhyCannotServe(string list)
    {
        var blocks = new List<ServerConfWrapper>();
        var environment = ServerListReader.Read(XElement.Parse(list), blocks);
        return ServerListReader.WhyCannotServe(blocks, environment);
    }
}
