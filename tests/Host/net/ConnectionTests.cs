/*
 * Checks the unenciphered connection byte by byte: framing, sessions, time-outs, heartbeat,
 * reconnect and resend. Tests send through the fixture's connection, read raw frames from the peer
 * and write hand-made ones back, then compare the recorded messages and states. Sessions count up
 * from 1 in each test, so the order of sends fixes the expected bytes. On the wire a small number
 * v appears as 2 × (v + 1), so session 1 is 04 and n=7 is 10 in hex.
 */
using System.Net.Sockets;
using static Vellaquin.Host.Tests.Wire;

namespace Vellaquin.Host.Tests;

public sealed class ConnectionTests : ConnectionFixture
{
    /// <summary>
    /// A two-byte length, high byte first, then five bytes of payload whose last holds n: 04 is
    /// n=1, and 06 in the next constant is n=2.
    /// </summary>
    private const string Notice1 = "00 05 55 01 04 01 04";
    private const string Notice2 = "00 05 55 01 04 01 06";

    [IsolatedFact]
    public void Requests_of_the_host_and_the_scripts_share_the_sessions_and_get_their_answers()
    {
        Connect();
        connection.Send("ask", Table("n", 7));
        // A script hands over finished bytes that already hold their session: 06 is session 2,
        // which GetNextSession returns because the request before it took 1.
        connection.Send("ask", Bytes("15 02 0C 06"), 4, connection.GetNextSession(), 5);

        Assert.Equal(["55 02 0C 04 01 01 10", "15 02 0C 06"], [NextFrame(), NextFrame()]);
        // The host's request is the one kept for a resend; the script's bytes are not.
        Assert.Equal(1, connection.getCachPacksLen());

        // The answers come back in reverse, session 2 before session 1, so they can be matched by
        // session but not by order of arrival.
        peer.Write("00 07 55 02 01 06 01 01 06  00 07 55 02 01 04 01 01 04");
        AwaitMessages(2);
        Assert.Equal(["ask {n=2}", "ask {n=1}"], messages);
        Assert.Equal(0, connection.getCachPacksLen());
    }

    [IsolatedFact]
    public void Frames_arrive_whole_and_in_order_however_they_are_cut_and_bad_ones_are_dropped()
    {
        Connect();
        var sent = 0;
        // The cuts fall inside a header, inside a payload and inside a header again. The third
        // piece also holds a whole second notice, a one-byte frame FF and an empty frame, before
        // the first byte of the next header.
        string[] pieces = ["00", "05 55 01", $"04 01 04 {Notice2} 00 01 FF 00 00 00", "05 55 01 04 01 08"];
        foreach (var piece in pieces)
        {
            peer.Write(piece);
            // Waiting for the running total keeps the pieces apart; written at once, they could
            // arrive as one.
            AwaitBytes(sent += Bytes(piece).Length);
        }

        // Five bytes and 65,530 make 65,535, the longest payload that a two-byte length can state.
        // The notice after it shows that the next header is still found.
        peer.WriteFrame([.. Bytes("55 01 04 01 0A"), .. new byte[65_530]]);
        peer.Write(Notice1);
        AwaitMessages(5);

        Assert.Equal(["notice {n=1}", "notice {n=2}", "notice {n=3}", "notice {n=4}", "notice {n=1}"], messages);
        Assert.True(Logged("SpRpcResult: ") && connection.isConnect);
    }

    [IsolatedFact]
    public void A_request_that_cannot_go_out_is_logged_without_its_secret_and_the_link_stays_good()
    {
        Connect();
        // Three sends fail for different reasons: a token too long for a frame, a payload one byte
        // over 65,535, and a protocol that the schema lacks.
        connection.Send("login", Table("token", "secret" + new string('x', 70_000)));
        connection.Send("ask", new byte[65_536], 65_536, 9, 5);
        connection.Send("unheard_of", null);
        connection.Send("heartbeat", null);

        // The heartbeat is the first frame to arrive. Its 08 is session 3, so failed sends use up
        // numbers too.
        Assert.Equal("15 02 06 08", NextFrame());
        Assert.Equal(3, stage.Logs.Count(entry => entry.Message.Contains("Send error, protoName:")));
        Assert.True(Logged("<key : token>") && !Logged("secret"));
    }

    [IsolatedFact]
    public void Without_a_socket_a_request_is_counted_and_kept_but_goes_nowhere()
    {
        connection.Send("ask", null);
        stage.Step();

        // Six bytes are two of header and four of payload; they are counted although no socket
        // took them.
        Assert.Equal((6, 1), (RemoteConnection.sendCount, connection.getCachPacksLen()));
        Assert.Empty(states);
    }

    [IsolatedFact]
    public void States_come_one_a_frame_and_reach_the_listeners_after_one_that_raises()
    {
        // Listeners are told in the order they were added, so this one steps back behind the one
        // that raises.
        connection.RemoveNetStateListener(this);
        connection.AddNetStateListener(new FailingListener());
        connection.AddNetStateListener(this);
        // The port is above 65,535, so the attempt fails at once, with no ConnectStart before it.
        // Disconnect then queues a second state, which has to wait for the next frame.
        connection.Connect("127.0.0.1", port: 99_999, false);
        connection.Disconnect();

        stage.Step();
        Assert.Equal([NetState.ConnectFail], states);
        Assert.NotEmpty((string)lastParam!);

        stage.Advance(1);
        Assert.Equal([NetState.ConnectFail, NetState.Disconnect], states);
    }

    [IsolatedFact]
    public void Connecting_fails_when_it_takes_over_ten_seconds_and_a_refusal_or_an_unknown_host_says_why()
    {
        connection.Connect("127.0.0.1", peer.Port, false);
        // A single long frame passes the ten-second limit before the result of the connect is
        // looked at.
        stage.Step(10.1f);
        Await(NetState.ConnectFail);
        Assert.True(Logged("connect timeout"));
        Assert.Equal("", lastParam);

        var unknown = new SocketException((int)SocketError.HostNotFound);
        // The address comes as a task that has already failed, so the test needs no real name
        // lookup.
        connection.Connect("nowhere", Task.FromException<string>(unknown), peer.Port, false);
        Await(NetState.ConnectFail);
        Assert.Equal(unknown.Message, lastParam);

        // The port must be read first: once the listener is disposed it has no endpoint to ask,
        // and nothing answers there any more.
        var port = peer.Port;
        peer.Dispose();
        connection.Connect("127.0.0.1", port, false);
        Await(NetState.ConnectFail);
        Assert.Equal((new SocketException((int)SocketError.ConnectionRefused).Message, false),
            (lastParam, connection.isConnect));

        string[] errors = [.. stage.Logs.Where(entry => entry.IsError).Select(entry => entry.Message)];
        // Three failed attempts leave two error entries, and the lookup's message stands in just
        // one of them.
        Assert.True(errors.Count(error => error.Contains(unknown.Message)) == 1 && errors.Length == 2);
        Assert.False(Logged("beginReceive error,"));
    }

    [IsolatedTheory]
    [InlineData("report", 2)] // no answer is defined for it
    [InlineData("unheard_of", 0)]
    [InlineData("login", 1)] // it belongs to its link
    [InlineData("ask", 70_000)] // too long for a frame
    public void A_request_that_no_answer_can_release_is_not_kept_so_a_resend_is_not_held_up(string proto, int n)
    {
        Connect();
        // For "ask" n is the length of a blob, which at 70,000 overruns the frame; for the others
        // it is a plain value.
        var body = proto == "ask" ? Table("blob", Enumerable.Repeat((byte)1, n).ToArray()) : Table("n", n);
        connection.Send(proto, body);
        Assert.Equal(0, connection.getCachPacksLen());

        // With nothing kept there is no answer to wait for, so success comes while game time
        // stands still. A kept request would hold it up until the time-out.
        connection.Resend(true);
        Await(NetState.ResendSuccess);
    }

    [IsolatedFact]
    public void The_sessions_of_a_link_that_is_gone_are_closed_for_the_host_and_the_scripts()
    {
        Connect();
        connection.Send("ask", Table("n", 1));
        Assert.True(connection.Send("ask", Bytes("15 02 0C 06"), 4, connection.GetNextSession(), 5));
        Assert.Equal(("ask", "ask"), RecordedForScripts());

        Connect();
        // A new link forgets the names recorded for sessions 1 and 2, so the late answers to both
        // are logged and dropped.
        Assert.Equal((null, null), RecordedForScripts());
        peer.Write("00 07 55 02 01 04 01 01 06  00 07 55 02 01 06 01 01 04");
        AwaitBytes(18);
        stage.StepUntil(() => stage.Logs.Count(entry => entry.Message.Contains("not contain session: ")) == 2);

        Assert.Empty(messages);
        // The host's request outlives its link, because a resend may still need it.
        Assert.Equal(1, connection.getCachPacksLen());
    }

    [IsolatedFact]
    public void A_reset_link_reports_an_error_and_tells_the_scripts_on_the_main_thread()
    {
        var threads = new List<int>();
        // The connection calls this script function when the link breaks; its print shows up in
        // the log, where the handler notes the thread it ran on.
        Scripts.Run("FirstPayLogic = { SaveBuyTime = function() print('saved') end }");
        Log.MessageLogged += (message, _, _) =>
        {
            if (message == "saved")
                threads.Add(Environment.CurrentManagedThreadId);
        };
        Connect();

        // Closing with a zero time-out resets the link instead of ending it in order, so the
        // pending receive fails with an exception.
        peer.Reset();
        Await(NetState.Error);
        stage.Step();

        Assert.StartsWith("NetSocket.recvCallback, exp: ", (string)lastParam!);
        Assert.False(connection.isConnect);
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [IsolatedFact]
    public void A_replaced_link_hands_on_what_it_received_whole_and_nothing_more()
    {
        Connect();
        // One whole notice and three bytes of another, ten in all. The whole one must still be
        // delivered after the change of link, while the rest must not be joined to the new link's
        // bytes.
        peer.Write($"{Notice1} 00 05 55");
        AwaitBytes(10);
        var old = peer.Link;

        Connect();
        Assert.Equal(-1, old.ReadByte());
        // Resetting the old socket must report nothing, since the connection has let go of it.
        old.Socket.Close(timeout: 0);
        peer.Write(Notice2);
        AwaitMessages(2);

        Assert.Equal(["notice {n=1}", "notice {n=2}"], messages);
        Assert.Equal([NetState.ConnectStart, NetState.ConnectSuccess], states);
    }

    [IsolatedTheory]
    [InlineData(false, 0, 21)]
    [InlineData(true, 0, 31)]
    [InlineData(false, 1, 21)]
    [InlineData(false, -1, 21)]
    public void The_heartbeat_ends_a_link_after_a_hundred_silent_seconds_whatever_the_date_says(
        bool speaksOnce, int dateChangeDays, int heartbeats)
    {
        Connect();
        stage.Step(0.5f);
        // The bound of 200 seconds stops the loop if the link is never ended; the first assertion
        // after it then fails.
        for (var second = 1; connection.isConnect && second < 200; second++)
        {
            stage.Step(1);
            // A jump of the date by a day either way must neither cut the silence short nor
            // prolong it: the count stays at 21.
            if (second == 20)
                deviceClock.Shift(TimeSpan.FromDays(dateChangeDays));
            if (speaksOnce && second == 47)
            {
                // Something received starts the silence over, so ten more heartbeats go out, 31
                // instead of 21. The wait for the bytes takes no game time.
                peer.Write(Notice1);
                AwaitBytes(7);
            }
        }

        Assert.False(connection.isConnect);
        Assert.Equal(heartbeats, peer.CountFramesToEnd());
        Assert.Equal(NetState.Disconnect, states[^1]);
        Assert.Equal(0, connection.getCachPacksLen());
    }

    [IsolatedFact]
    public void A_link_that_the_peer_closed_is_noticed_by_the_heartbeat()
    {
        Connect();
        peer.Link.Dispose();

        stage.StepUntil(() => !connection.isConnect, frameSeconds: 0.05f);
        // The link can be down before its state has reached the listeners, so one more frame
        // delivers it.
        stage.Step();

        Assert.Contains(states[^1], new[] { NetState.Error, NetState.Disconnect });
    }

    [IsolatedTheory]
    [InlineData(false, "04", "06")]
    [InlineData(true, "0C", "0E")]
    public void Requests_held_back_by_a_reconnect_until_the_login_is_answered_are_resent_as_they_were(
        bool renumber, string first, string second)
    {
        connection.Connect("127.0.0.1", peer.Port, isReconnect: true);
        var body = Table("n", 7);
        connection.Send("ask", body);
        Await(NetState.ConnectSuccess);
        peer.Accept();
        connection.Send("ask", null);
        connection.Send("login", null);
        // Changing the table after the send must not reach the kept request: its resend below
        // still says 10, which is n=7.
        body.Insert("n", 8);
        // The login is the third send, session 3, yet the first frame out, because both asks
        // before it are held back.
        Assert.Equal("15 02 04 08", NextFrame());

        peer.Write("00 04 15 02 01 08");
        AwaitMessages(1);
        connection.Send("ask", Table("n", 9));
        // Once the login is answered, new requests go straight out, here as session 4, ahead of
        // those still held.
        Assert.Equal("55 02 0C 0A 01 01 14", NextFrame());
        peer.Write("00 04 15 02 01 0A");
        AwaitMessages(2);

        connection.Resend(renumber);
        // Without renumbering the two keep sessions 1 and 2; with it they take the next free ones,
        // 5 and 6, written 0C and 0E.
        Assert.Equal([$"55 02 0C {first} 01 01 10", $"15 02 0C {second}"], [NextFrame(), NextFrame()]);

        // The answers are in before game time moves: the resend's fifteen seconds pass in a few hundred steps.
        var received = RemoteConnection.recvCount;
        peer.Write($"00 04 15 02 01 {first} 00 04 15 02 01 {second}");
        AwaitBytes(received + 12);
        AwaitMessages(4);
        stage.Advance(0.1);
        Assert.Equal([NetState.ResendStart, NetState.ResendSuccess], states[^2..]);
    }

    [IsolatedFact]
    public void A_resend_fails_after_fifteen_seconds_and_a_server_request_answers_nothing()
    {
        Connect();
        connection.Send("ask", null);
        connection.Resend(false);
        // A request of the server that carries session 1, the same number as the waiting ask. It
        // is handed on as a notice and must not count as the answer.
        peer.Write("00 05 15 02 04 04 00");
        AwaitBytes(7);

        stage.Step(14.9f);
        Assert.True(connection.isConnect);
        // Together 15.1 seconds, just past the limit. The link is given up, but the ask stays kept
        // for another attempt.
        stage.Step(0.2f);
        Await(NetState.ResendFail);

        Assert.Equal(["notice {}"], messages);
        Assert.Equal((false, 1), (connection.isConnect, connection.getCachPacksLen()));
    }

    [IsolatedFact]
    public void Traffic_is_counted_by_protocol_only_while_the_switch_is_on()
    {
        Connect();
        // Sent before the switch is turned on, so it is missing from the lines below.
        connection.Send("heartbeat", null);
        NetDataAnalysis.SetOpenNetAnalysis(true);
        connection.Send("ask", null);
        peer.Write($"{Notice1} {Notice2}");
        AwaitMessages(2);

        var lines = NetDataAnalysis.GetInstance().GetDeBugInfo().Split('\n').Where(line => line.StartsWith("Proto:"));
        Assert.Equal(
            ["Proto:ask,Size:6Byte/0.006KB/0.000006M    ", "Proto:notice,Size:16Byte/0.016KB/0.000015M    "], lines);
    }

    private static (string?, string?) RecordedForScripts() =>
        (Korvale.NetworkManager.GetProtoBySession(1), Korvale.NetworkManager.GetProtoBySession(2));

    private sealed class FailingListener : INetStateListener
    {
        public void OnNetStateChanged(NetState state, object? param) => throw new InvalidOperationException();
    }
}
