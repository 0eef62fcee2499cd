/*
 * Checks how settings are stored, read back after a restart, and kept apart for each login
 * platform. List settings are JSON arrays whose member names join a key and the current platform,
 * so the tests set GameDef.gamePlatform before they read or write one. The tests compare the
 * stored text as well as the returned value, because a read can itself change what is stored. The
 * last test loads client settings from a built-in XML file.
 */
namespace Vellaquin.Host.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();

    public void Dispose() => stage.Dispose();

    [IsolatedTheory]
    [InlineData(GPlatform_E.Facebook, GPlatform_E.Facebook)]
    [InlineData(GPlatform_E.FacebookGuest, GPlatform_E.FacebookGuest)]
    [InlineData(GPlatform_E.QUIB_MOBILE, GPlatform_E.UNKOWN)]
    public void Settings_and_the_login_platform_survive_a_restart(GPlatform_E used, GPlatform_E remembered)
    {
        GameDef.gamePlatform = used;
        GameLogicUtil.CachePlatform();
        GData.Set(GDataType.CurServerEnvi, "21");
        GData.Save();

        // A second world on the same device plays the restart. It finds what Save left on the
        // device.
        using var restarted = new World(stage.World.Device);

        Assert.Equal("21", GData.Get("CurServerEnvi", ""));
        // Never set, so the given fallback comes back, even when that is null.
        Assert.Null(GData.Get(GDataType.Ip, null));
        Assert.Equal(remembered, GameLogicUtil.GetPlatformCache());
    }

    [IsolatedFact]
    public void A_list_setting_keeps_one_value_for_each_login_platform()
    {
        GData.Set(GDataType.Notice, """[{"xFacebook":"1"},{"xFacebook":"2"}]""");
        GameDef.gamePlatform = GPlatform_E.Facebook;
        Assert.Equal("1", GData.GetJsonData(GDataType.Notice, "x", "none"));
        // Reading takes the first entry with the member, but writing changes both entries that
        // have it. For Apple there is none, so the write further down appends a new entry.
        GData.SetJsonData(GDataType.Notice, "x", "3");

        GameDef.gamePlatform = GPlatform_E.Apple;
        Assert.Equal("none", GData.GetJsonData(GDataType.Notice, "x", "none"));
        GData.SetJsonData(GDataType.Notice, "x", "4");

        Assert.Equal("""[{"xFacebook":"3"},{"xFacebook":"3"},{"xApple":"4"}]""", GData.Get(GDataType.Notice, ""));
    }

    [IsolatedTheory]
    [InlineData("{}")]
    [InlineData("none")]
    public void A_list_setting_that_does_not_begin_like_a_list_is_cleared(string stored)
    {
        GData.Set(GDataType.Notice, stored);

        // The fallback alone would prove little for the stored text "none". The next check shows
        // that the read itself replaced the setting with an empty list.
        Assert.Equal("none", GData.GetJsonData(GDataType.Notice, "x", "none"));
        Assert.Equal("[]", GData.Get(GDataType.Notice, ""));
    }

    [IsolatedTheory]
    [InlineData("""[{"xApple":"kept"},""")]
    [InlineData("""[{"xApple":"\ud800"}]""")]
    [InlineData("""[{"xApple":"kept"},{"\ud800":"other"}]""")]
    public void A_list_setting_that_begins_like_a_list_but_does_not_read_is_kept(string broken)
    {
        GData.Set(GDataType.Notice, broken);
        GameDef.gamePlatform = GPlatform_E.Apple;

        Assert.Equal("none", GData.GetJsonData(GDataType.Notice, "x", "none"));
        // A read may fall back, but a write would replace data that could not be understood, so it
        // raises and leaves the stored text alone. Read and write together log one error, which
        // names the setting.
        Assert.Throws<InvalidDataException>(() => GData.SetJsonData(GDataType.Notice, "x", "new"));

        Assert.Equal(broken, GData.Get(GDataType.Notice, ""));
        Assert.Contains("Notice", Assert.Single(stage.Errors));
    }

    [IsolatedFact]
    public void A_member_named_twice_takes_its_later_value_and_the_other_platforms_keep_theirs()
    {
        GData.Set(GDataType.Notice, """[{"xFacebook":"1","yFacebook":"y","xFacebook":"2"},{"xApple":"a"}]""");
        GameDef.gamePlatform = GPlatform_E.Facebook;

        Assert.Equal("2", GData.GetJsonData(GDataType.Notice, "x", "none"));
        GData.SetJsonData(GDataType.Notice, "x", "3");

        // The doubled member is written back once, in the place of the first, and its neighbour
        // and the Apple entry stay as they were.
        Assert.Equal("""[{"xFacebook":"3","yFacebook":"y"},{"xApple":"a"}]""", GData.Get(GDataType.Notice, ""));
        GameDef.gamePlatform = GPlatform_E.Apple;
        Assert.Equal("a", GData.GetJsonData(GDataType.Notice, "x", "none"));
    }

    [IsolatedFact]
    public void Client_settings_take_the_last_value_and_zero_for_what_is_no_number()
    {
        // The file has to be in place before Init reads it. It holds a repeated element, text
        // where a number belongs, spaces around a value and an element with no setting to match.
        HostStage.WriteBuiltIn("clientconfig.xml", """
            <any><InApkSlotID>1</InApkSlotID><InApkSlotID>7</InApkSlotID><UIDesignWight>abc</UIDesignWight>
            <UpdateMsgCheckUpdateRes> wait </UpdateMsgCheckUpdateRes><Other/></any>
            """);

        ClientCfgDef.Init();

        // The later 7 replaces 1, "abc" becomes 0, the spaces are kept, and a setting that the
        // file lacks stays null.
        Assert.Equal(
            (7, 0, " wait ", null),
            (ClientCfgDef.InApkSlotID, ClientCfgDef.UIDesignWight, ClientCfgDef.UpdateMsgCheckUpdateRes,
                ClientCfgDef.InApkSlotName));
    }
}
