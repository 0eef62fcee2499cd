/*
 * Follows remote calls from the client's side: the bytes of a request, and what Dispatch makes of
 * packets from the server. A packet is a package header with type and session, then a body, all
 * packed. A header with a type is a request, and one without is the answer to the session it
 * names, so the request must come first.
 */
using static Vellaquin.Host.Tests.Wire;

namespace Vellaquin.Host.Tests;

public sealed class SprotoRpcTests : IDisposable
{
    /// <summary>
    /// Unpacked: 04 is type 1, 08 is session 3 and 10 is n = 7.
    /// </summary>
    private const string NoticeInSession3 = "55 02 04 08 01 01 10";
    /// <summary>
    /// Here 01 skips the type, which marks an answer; 14 is n = 9.
    /// </summary>
    private const string AnswerToSession3 = "55 02 01 08 01 01 14";

    private readonly Stage stage = new();
    /// <summary>
    /// The server's schema holds the calls that arrive, and the attached one those that the client
    /// sends.
    /// </summary>
    private readonly SpRpc rpc = SpRpc.Create(ServerSchema, "package")!;

    public SprotoRpcTests() => rpc.Attach(ClientSchema);

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_request_is_its_header_and_then_its_body()
    {
        Assert.Equal("02 00 06 00 04 00", Hex(rpc.EncodeRequest("heartbeat", null, 1)!.Span));
        Assert.Equal("02 00 0C 00 08 00", Hex(rpc.EncodeRequest("ask", null, 3)!.Span));
        Assert.Equal("02 00 0C 00 1A 00", Hex(rpc.EncodeRequest("ask", null, 12)!.Span));
        // Encoding the request above opened session 12, so this answer finds its protocol.
        Assert.Equal("Response ask 12 {}", Dispatch("15 02 01 1A"));
        // Session 0 is left out of the header, which then has one entry.
        Assert.Equal("01 00 0C 00 01 00 10 00", Hex(rpc.EncodeRequest("ask", Table("n", 7), 0)!.Span));
        Assert.Equal("15 02 0C 08", Hex(rpc.Request("ask", null, 3).Span));

        Assert.Null(rpc.EncodeRequest("unheard_of", null, 4));
        Assert.Throws<NullReferenceException>(() => rpc.Request("heartbeat", Table("n", 1), 4));
    }

    [IsolatedFact]
    public void The_servers_session_leaves_ours_of_the_same_number_open_until_its_one_answer()
    {
        rpc.Request("ask", null, 3);

        Assert.Equal("Request notice 3 {n=7}", Dispatch(NoticeInSession3));
        Assert.Equal("Response ask 3 {n=9}", Dispatch(AnswerToSession3));
        Assert.Equal("55 02 01 08 01 01 04", Hex(rpc.Response(3, Table("ok", true)).Span));

        // The first answer closed the session, so the same bytes now find nothing.
        Assert.Null(Dispatch(AnswerToSession3));
        Assert.Contains("not contain session: 3", Assert.Single(stage.Errors));
    }

    [IsolatedFact]
    public void An_unknown_tag_is_logged_and_a_damaged_packet_raises()
    {
        Assert.Null(Dispatch("05 01 C8"));
        Assert.Contains("not find sproto message id, 99", Assert.Single(stage.Errors));

        // FF alone does not unpack; 01 09 unpacks to a count of nine entries with room for three.
        Assert.Throws<InvalidDataException>(() => Dispatch("FF"));
        Assert.Throws<EndOfStreamException>(() => Dispatch("01 09"));
    }

    [IsolatedFact]
    public void What_the_scripts_take_alone_is_not_decoded_for_the_host()
    {
        // Registration goes by protocol tag: 1 is notice and 5 is ask.
        Korvale.NetworkManager.AddLuaProcessS2C(1, 2);
        Korvale.NetworkManager.AddLuaProcessC2S(5, 2);
        rpc.AddSession(3, null, 5);

        Assert.Null(Dispatch(NoticeInSession3));
        Assert.True(rpc.Dispatch(StreamOf(AnswerToSession3)) is { bProcess: true, Arg: null, Protocol.Name: "ask" });
    }

    private string? Dispatch(string packet) => rpc.Dispatch(StreamOf(packet)) is { } result
        ? $"{result.Op} {result.Protocol!.Name} {result.Session} {Show(result.Arg)}"
        : null;
}
