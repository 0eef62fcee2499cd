/*
 * Connects a real client link to a local server and checks whether the scripts, the host's
 * callbacks or both hear a message. The constructor packs the schemas and the script, then starts
 * the game, the servers and the link, and waits for the connection. Each test claims protocol tags
 * with a flag and sends "spin", whose answer goes through OnResponseDataFun; a pushed "kick_user"
 * goes through OnRequestDataFun. Both sides append to one list, and AwaitAllSentBefore must run
 * before that list is checked.
 */
using Vellaquin.Host.Korvale;
using Vellaquin.Tools;

namespace Vellaquin.Host.Tests;

public sealed class ProtocolRoutingTests : IDisposable
{
    /// <summary>
    /// The answer's body comes from the decoded object if there is one, else from the raw message
    /// when a name is known, else it is nil, so the line heard may be "script spin" with a code,
    /// the same with " decoded", or just "script nil". The functions look up the global hear only
    /// when they run, which lets the constructor set it after the script has loaded.
    /// </summary>
    private const string NetworkScript = """
        local sproto = require "sproto.core"
        net = Korvale.NetworkManager
        Network = {}

        function Network.OnInit()
            c2s = sproto.New(CommonTransfer.LoadTextAssets(3700).Text)
            s2c = sproto.New(CommonTransfer.LoadTextAssets(3701).Text)
            net.AddForceSpObjToLua("get_player")
        end

        function Network.Send(name, fields)
            local session = net.GetNextSession()
            local packed, tag = c2s:EncodeRequest(name, fields, session)
            net.SendData(name, session, tag, packed, #packed)
        end

        function Network.OnResponseDataFun(message, length, name, decoded)
            assert(type(message) == "string" and #message == length, type(message))
            local body = decoded and sproto.ToTable(decoded) or name and c2s:DecodeResponse(message, name)
            local code = body and " " .. body.error_code or ""
            hear("script " .. tostring(name) .. code .. (decoded and " decoded" or ""))
        end

        function Network.OnRequestDataFun(message, length)
            assert(type(message) == "string" and #message == length, type(message))
            local fields, name = s2c:DecodeRequest(message)
            hear("script " .. name .. " " .. fields.msg)
        end

        function Network.OnNetStateChanged(state)
            connected = state == NetState.ConnectSuccess
        end
        """;

    /// <summary>
    /// No test logs in, so this is the error code expected in the answers to spin and get_player.
    /// </summary>
    private static readonly int NotLoggedIn = (int)GameError.NotLoggedIn;

    private readonly PackedGame game = new();
    private readonly TempFolder accounts = new();
    /// <summary>
    /// Filled by the script's hear and by the host's callbacks alike, so its order shows who heard
    /// a message first.
    /// </summary>
    private readonly List<string> heard = [];
    /// <summary>
    /// Made in the constructor because it needs the output folder of content that must be written
    /// first.
    /// </summary>
    private readonly LocalServers servers;

    public ProtocolRoutingTests()
    {
        game.Content.CommonSceneWithSchemas().Scene("mainscene", SceneIds.Main)
            .Write("common/lua/Network.lua", NetworkScript);
        game.Start();
        // With any free port allowed, the port in use is known only afterwards, so Connect reads
        // it from servers.Game.Port.
        servers = new LocalServers(game.Content.Output, accounts["state"], new() { Ports = ServerPorts.AnyFree });

        // In the order of start-up: the scripts begin before the link is initialised.
        var net = new SceneObject("net").AddComponent<ClientNet>();
        NetworkManager.GetInstance().OnInit();
        net.Init();
        // The function and both host callbacks are in place before Connect, so no message can
        // arrive unheard.
        Scripts.Set("hear", new Action<string>(heard.Add));
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "spin", (_, _) => heard.Add("host spin"));
        ProtocolProcessor.AddCallback(SpRpcOp.Request, "kick_user", (_, _) => heard.Add("host kick_user"));
        ClientNet.instance.Connect("127.0.0.1", servers.Game.Port, isReconnect: false);
        // The global connected is nil until the first state change; "is true" treats nil and false
        // alike as not yet connected.
        game.Stage.StepUntil(() => Scripts.Evaluate("connected") is true, frameSeconds: 0);
    }

    public void Dispose()
    {
        // The client goes before the servers it talks to, and the servers before the folder that
        // holds their state.
        game.Dispose();
        servers.Dispose();
        accounts.Dispose();
    }

    /// <summary>
    /// Flag 0 leaves a message to the host, 1 shares it and 2 gives it to the script alone. With 1
    /// the list holds four entries, with 0 or 2 only two.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    public void The_first_claims_flag_decides_who_hears_a_message(int flag, bool script, bool host)
    {
        // The claim with 5 is removed so that the next one counts as the first. A further claim
        // with 2 - flag must then be refused; for flag 0 that is 2, and for flag 1 it is 1 again,
        // so even an equal claim is turned down. The s2c claim is made through the instance, the
        // others through the class.
        Scripts.Run($$"""
            local spin, kick = c2s:TagOf("spin"), s2c:TagOf("kick_user")
            assert(net.AddLuaProcessC2S(spin, 5))
            net.RemoveLuaProcessC2S(spin)
            assert(net.AddLuaProcessC2S(spin, {{flag}}) and not net.AddLuaProcessC2S(spin, 2 - {{flag}}))
            assert(net.GetInstance():AddLuaProcessS2C(kick, {{flag}}))
            Network.Send("spin", { machine = 2, bet = 100 })
            """);
        // Waiting before the push puts all entries for spin ahead of those for kick_user.
        AwaitAllSentBefore();
        servers.Game.Links[0].Push("kick_user", Wire.Table("reason", 4, "msg", "bye"));
        AwaitAllSentBefore();

        (bool Expected, string Text)[] all =
        [
            (script, $"script spin {NotLoggedIn}"), (host, "host spin"),
            (script, "script kick_user bye"), (host, "host kick_user"),
        ];
        Assert.DoesNotContain(game.Stage.Errors, error => error.Contains("Exception"));
        // The comparison includes order: for a shared message the script is heard before the host.
        Assert.Equal(all.Where(each => each.Expected).Select(each => each.Text), heard);
    }

    /// <summary>
    /// A claimed request or answer whose script function raises, or returns what nobody reads, still reaches the host's
    /// share when the scripts share it, and the failure names the function.
    /// </summary>
    [IsolatedTheory]
    [InlineData("OnRequestDataFun", "error('a studio that fails')")]
    [InlineData("OnResponseDataFun", "error('a studio that fails')")]
    [InlineData("OnRequestDataFun", "coroutine.yield()")]
    [InlineData("OnResponseDataFun", "return {}")]
    public void A_shared_message_whose_script_fails_still_reaches_the_host(string function, string body)
    {
        // Only one of the two functions is replaced in each row; the other stays as NetworkScript
        // defined it.
        Scripts.Run($$"""
            net.AddLuaProcessC2S(c2s:TagOf("spin"), 1)
            net.AddLuaProcessS2C(s2c:TagOf("kick_user"), 1)
            function Network.{{function}}() {{body}} end
            Network.Send("spin", { machine = 2, bet = 100 })
            """);
        // Hands over the functions as they now stand in the Network table, so that the replaced
        // one is called.
        NetworkManager.SetOnRequestDataFun(Korvale.Util.GetLuaFunc("Network", "OnRequestDataFun"));
        NetworkManager.SetOnResponseDataFun(Korvale.Util.GetLuaFunc("Network", "OnResponseDataFun"));
        AwaitAllSentBefore();
        servers.Game.Links[0].Push("kick_user", Wire.Table("reason", 4, "msg", "bye"));
        AwaitAllSentBefore();

        Assert.Contains("host spin", heard);
        Assert.Contains("host kick_user", heard);
        // A table returned from the answer function need not be logged as a failure, so that row
        // checks only that the host heard. The yield row does expect an error.
        if (!body.StartsWith("return", StringComparison.Ordinal))
            Assert.Single(game.Stage.Errors, error => error.Contains($"the scripts' Network.{function} failed"));
    }

    [IsolatedFact]
    public void A_script_can_have_bodies_decoded_and_alone_gets_answers_that_nobody_asked_for()
    {
        // Decoding is forced for spin here, while get_player was already added in Network.OnInit.
        Scripts.Run("""
            net.AddLuaProcessC2S(c2s:TagOf("spin"), 2)
            net.AddLuaProcessC2S(c2s:TagOf("get_player"), 2)
            net.AddForceSpObjToLua("spin")
            Network.Send("spin", {})
            Network.Send("get_player", {})
            """);
        AwaitAllSentBefore();

        // Session 99 was never sent and no protocol is given, so the script gets neither name nor
        // body. False means that the host has nothing to handle.
        Assert.False(NetworkManager.OnResponseData(Wire.StreamOf("0000"), null, 99, null));

        Assert.Equal(
            [$"script spin {NotLoggedIn} decoded", $"script get_player {NotLoggedIn} decoded", "script nil"], heard);
        Assert.Contains("OnResponseData protocol is nil session not exist 99", game.Stage.Errors[^1]);
    }

    /// <summary>
    /// The link keeps its order, so the answer to one more request comes after all that is under way.
    /// </summary>
    private void AwaitAllSentBefore()
    {
        // Each call captures its own flag, so an answer to an earlier call cannot end this wait.
        var answered = false;
        ProtocolProcessor.AddCallback(SpRpcOp.Response, "network_latency", (_, _) => answered = true);
        ClientNet.instance.Send("network_latency", Wire.Table("state", 0));
        game.Stage.StepUntil(
            () =>
            {
                // StepUntil is given zero seconds per frame, so time is moved on here, by one
                // interval of the connection's queue check for each poll.
                game.Stage.World.Step(RemoteConnection.CMD_QUEUE_CHECK_INTERVAL);
                return answered;
            },
            frameSeconds: 0);
    }
}
