/*
 * Checks the enciphered connection from the server's side, and its cipher alone. Install puts an
 * RSA public key into the package and has to come before Handshake, which connects, takes the
 * first frame as the RSA-encrypted session key and returns a DES object that holds it. With that
 * object the tests decrypt what the client sends and encrypt what the peer answers, using the
 * platform's own DES. A payload is closed by the mark 80 and then filled with zeros to a multiple
 * of eight bytes.
 */
using System.Security.Cryptography;
using static Vellaquin.Host.Tests.Wire;

namespace Vellaquin.Host.Tests;

public sealed class EncipheredConnectionTests() : ConnectionFixture(enciphered: true)
{
    [IsolatedTheory]
    [InlineData(1024)]
    [InlineData(3072)]
    public void Each_link_begins_with_a_new_session_key_under_which_both_sides_speak(int keyBits)
    {
        using var serverKey = Install(keyBits);
        var earlier = Handshake(serverKey).Key;
        using var des = Handshake(serverKey);
        Assert.NotEqual(earlier, des.Key);

        connection.Send("heartbeat", null);
        // Eight bytes already fill a block, so the mark needs a second one, as the expected bytes
        // show.
        connection.Send("ask", Bytes("01 02 03 04 05 06 07 08"), 8, 0, 5);
        Assert.Equal("15 02 06 04 80 00 00 00", Hex(des.DecryptEcb(peer.ReadFrame(), PaddingMode.None)));
        Assert.Equal(
            "01 02 03 04 05 06 07 08 80 00 00 00 00 00 00 00", Hex(des.DecryptEcb(peer.ReadFrame(), PaddingMode.None)));

        // An empty frame holds no block to decrypt; it is passed over and the link goes on.
        peer.WriteFrame([]);
        // The first 80 is data, n=63 as 2 × 64, and the second is the mark, so the mark has to be
        // looked for from the end.
        peer.WriteFrame(des.EncryptEcb(Bytes("55 01 04 01 80 80 00 00"), PaddingMode.None));
        AwaitMessages(1);
        Assert.Equal(["notice {n=63}"], messages);
    }

    [IsolatedFact]
    public void No_frame_gets_ahead_of_the_key_block_or_past_the_limit_by_its_padding()
    {
        using var serverKey = Install(1024);
        // The earlier link leaves a session key behind; the send during the next handshake must be
        // refused all the same.
        Handshake(serverKey).Dispose();
        using var des = Handshake(serverKey, whileConnecting: () => connection.Send("ask", [0], 1, 0, 5));

        // Padding lifts 65,528 bytes to 65,536, one more than a frame can state. With 65,527 the
        // mark fills the last block and the frame goes out.
        connection.Send("ask", new byte[65_528], 65_528, 0, 5);
        connection.Send("ask", new byte[65_527], 65_527, 0, 5);

        Assert.Equal([.. new byte[65_527], 0x80], des.DecryptEcb(peer.ReadFrame(), PaddingMode.None));
    }

    [IsolatedFact]
    public void A_script_learns_that_its_request_cannot_go_ahead_of_the_key_block_and_leaves_no_session()
    {
        using var serverKey = Install(1024);
        var sent = true;
        using var des = Handshake(serverKey, whileConnecting: () => sent = connection.Send("ask", [0], 1, 7, 5));
        Assert.False(sent);
        Assert.Null(Korvale.NetworkManager.GetProtoBySession(7));

        // An answer to session 7, written 10 in hex. The refused send has left no record of it, so
        // the answer is logged and dropped.
        peer.WriteFrame(des.EncryptEcb(Bytes("15 02 01 10 80 00 00 00"), PaddingMode.None));
        stage.StepUntil(
            () =>
            {
                // The pump runs while the heartbeat's clock stands still, so a slow socket cannot lose the race.
                stage.World.Step(RemoteConnection.CMD_QUEUE_CHECK_INTERVAL);
                return Logged("not contain session: 7");
            },
            frameSeconds: 0);
        Assert.Empty(messages);
    }

    [IsolatedFact]
    public void A_frame_of_no_whole_blocks_ends_the_link()
    {
        using var serverKey = Install(1024);
        Handshake(serverKey).Dispose();
        // Three bytes cannot be whole blocks of eight. Unlike an unreadable message on a plain
        // link, this ends the connection.
        peer.Write("00 03 01 02 03");
        Await(NetState.Error);
        Assert.True(Logged("Error size % 8 != 0 size=3"));
    }

    [IsolatedFact]
    public void A_package_without_the_servers_key_cannot_connect()
    {
        // Install is not called here. The peer listens as usual, so the absent key is what makes
        // the attempt fail.
        connection.Connect("127.0.0.1", peer.Port, false);
        Await(NetState.ConnectFail);

        Assert.True(Logged("beginReceive error,") && !connection.isConnect);
    }

    [IsolatedFact]
    public void A_payload_ends_at_the_mark_in_its_last_block_and_is_empty_without_one()
    {
        var cipher = new ProtoEncrypt();
        cipher.SetupDes(Bytes("01 23 45 67 89 AB CD EF"));
        using var des = cipher.CreateDES();
        string Payload(string plain) =>
            Hex(cipher.DecryptAsSpStream(des.EncryptEcb(Bytes(plain), PaddingMode.None), 0, Bytes(plain).Length).Span);

        Assert.Equal("41 42", Payload("41 42 80 00 00 00 00 00"));
        Assert.Equal("", Payload("41 42 43 00 00 00 00 00"));
        // The mark stands in the first block and the last is all zeros; the search does not go
        // back beyond the last block, so the payload is empty.
        Assert.Equal("", Payload("41 42 80 00 00 00 00 00 00 00 00 00 00 00 00 00"));

        // The test vector of FIPS 81.
        Assert.Equal("Now is t"u8, cipher.Decrypt(Bytes("3F A4 0E 8A 98 4D 48 15"), 0, 8));
    }

    [IsolatedFact]
    public void A_payload_gains_one_to_eight_bytes_and_the_output_buffer_grows_only_to_fit()
    {
        var cipher = new ProtoEncrypt();
        cipher.SetupDes(Bytes("01 23 45 67 89 AB CD EF"));
        using var des = cipher.CreateDES();
        byte[] output = [];
        byte[] Send(int payload)
        {
            var frame = new SpStream();
            Frame.Begin(frame);
            frame.Write(Enumerable.Repeat((byte)0x41, payload).ToArray());
            var count = cipher.EncryptProtoBeforeSend(frame, ref output);
            // The count returned includes the two header bytes, while the length in the header
            // leaves them out.
            Assert.Equal(count - 2, (output[0] << 8) | output[1]);
            return des.DecryptEcb(output.AsSpan(2, count - 2), PaddingMode.None);
        }

        byte[] Padded(int payload, string padding) => [.. Enumerable.Repeat((byte)0x41, payload), .. Bytes(padding)];
        Assert.Equal(Padded(16, "80 00 00 00 00 00 00 00"), Send(16));
        // The first use allocates 1,024 bytes, although 2 + 24 would do.
        Assert.Equal(1024, output.Length);
        Assert.Equal(Padded(13, "80 00 00"), Send(13));
        Assert.Equal(Padded(2000, "80 00 00 00 00 00 00 00"), Send(2000));
        // 2,000 bytes gain a whole block of padding, and the buffer grows to exactly that size
        // plus the header. The smaller send after it keeps the larger buffer.
        Assert.Equal(2 + 2008, output.Length);
        Send(13);
        Assert.Equal(2 + 2008, output.Length);
    }

    private static RSA Install(int keyBits)
    {
        var key = RSA.Create(keyBits);
        // The client reads the key from the package in an encoded form, so it is written with the
        // deployment's storage key. The private half stays with the caller, who disposes it.
        File.WriteAllBytes(
            Path.Combine(Application.PackagePath, Tools.ServerKey.PublicPath),
            ProtoEncrypt.EncodePublicKey(key.ExportSubjectPublicKeyInfo(), Deployment.Current.ServerKeyStorageKey));
        return key;
    }

    private DES Handshake(RSA serverKey, Action? whileConnecting = null)
    {
        connection.Connect("127.0.0.1", peer.Port, isReconnect: false);
        peer.Accept();
        // Runs before a frame is stepped, so what it sends meets a connection that has not
        // reported success.
        whileConnecting?.Invoke();
        Await(NetState.ConnectSuccess);

        var des = DES.Create();
        // Had another frame gone out first, this decryption would fail, which is how the callers
        // learn that nothing got ahead of the key.
        des.Key = serverKey.Decrypt(peer.ReadFrame(), RSAEncryptionPadding.Pkcs1);
        return des;
    }
}
