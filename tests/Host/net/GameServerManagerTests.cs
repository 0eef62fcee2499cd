/*
 * Checks how the server list and the stored setting choose an environment, and how server time is
 * kept. Each theory row stores a setting where it has one, and this must happen before Initialize
 * reads the list. The servers chosen are then compared as strings of addresses.
 */
namespace Vellaquin.Host.Tests;

public sealed class GameServerManagerTests : IDisposable
{
    /// <summary>
    /// Type 21 comes in two blocks that add up: platform 9 is answered from the first, "first" and
    /// not "late", and the entry with platform "?" serves as Facebook's. Types 22 and 23 have no
    /// block. In type 19 the guest server has port 0, which makes the environment unusable.
    /// </summary>
    private const string List = """
        <any>
          <default type="23" />
          <server_config type="21">
            <game_server><a ip="first" port="1" platform="9" vips="x:y" /></game_server>
          </server_config>
          <server_config type="21">
            <game_server><a ip="late" platform="9" /><a ip="untold" platform="?" /></game_server>
            <update_server><a ip="hidden" platform="0" /></update_server>
          </server_config>
          <server_config type="18">
            <update_server><a ip="update" port="2" platform="0" /><a ip="ignored" platform="0" /></update_server>
            <game_server><a ip="guest" port="3" platform="9" /><a ip="social" port="3" platform="8" /></game_server>
            <game_server><a ip="apple" port="3" platform="10" /></game_server>
          </server_config>
          <server_config type="19">
            <update_server><a ip="update" port="2" platform="0" /></update_server>
            <game_server><a ip="guest" port="0" platform="9" /></game_server>
          </server_config>
          <server_config><game_server><a ip="nowhere" platform="9" /></game_server></server_config>
          <default type="21" />
        </any>
        """;

    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [IsolatedTheory]
    [InlineData(null, 21, "first x y", "untold", null)]
    [InlineData("junk", 21, "first x y", "untold", null)]
    [InlineData("18", 18, "guest", "social", "update")]
    [InlineData("19", 21, "first x y", "untold", null)]
    [InlineData("0", 21, "first x y", "untold", null)]
    [InlineData("22", 21, "first x y", "untold", null)]
    [InlineData("23", 21, "first x y", "untold", null)]
    public void The_stored_environment_if_the_list_can_serve_it_or_else_the_default_chooses_the_servers(
        string? stored, int environment, string? guest, string? social, string? update)
    {
        // Text that is no number, a type without a block and the unusable 19 all fall back to 21.
        if (stored is not null)
            GData.Set(GDataType.CurServerEnvi, stored);

        GameServerManager.Initialize(List);

        Assert.Equal(environment, (int)GameServerManager.serverEnvi);
        Assert.Equal(guest, Addresses(GameServerManager.GetGameServerCfg(GPlatform_E.FacebookGuest)));
        Assert.Equal(social, Addresses(GameServerManager.GetGameServerCfg(GPlatform_E.Facebook)));
        Assert.Equal(update, Addresses(GameServerManager.GetUpdateServerCfg()));
    }

    [IsolatedFact]
    public void The_clock_counts_on_in_the_last_good_zone()
    {
        // Time that passed before the server's time is set must not be counted: 1000 and 2.75 give
        // 1002.75, or 1002 in whole seconds.
        stage.Step(50);
        GameServerManager.curServerTime = 1000;
        stage.Step(2.75f);

        Assert.Equal(1002, GameServerManager.GetCurrentTime());
        Assert.Equal(1002.75m, GameServerManager.GetCurrentFloatTime());
        // 1,002 seconds are 16 minutes and 42 seconds; the eleven hours come from the zone in
        // force before one is set.
        Assert.Equal(new DateTime(1970, 1, 1, 11, 16, 42), GameServerManager.GetSvrTimeZoneDateTime());

        GameServerManager.SetTimeZone(8);
        // A zone of 15 is refused with one logged error, and 8 stays in force.
        GameServerManager.SetTimeZone(15);
        Assert.Equal(8, GameServerManager.GetSvrTimeZoneDateTime().Hour);
        Assert.Single(stage.Errors);
    }

    /// <summary>
    /// A missing server stays null. The vips follow the ip, split at the colon: "x:y" gives "first
    /// x y".
    /// </summary>
    private static string? Addresses(ServerConfItem? server) =>
        server is null ? null : string.Join(' ', [server.ip, .. server.vips]);
}
