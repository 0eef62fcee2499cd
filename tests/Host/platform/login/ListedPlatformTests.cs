using System.Xml.Linq;

namespace Vellaquin.Host.Tests;

/// <summary>The sign-ins that the login screen offers, and a server list that has no game server for one of them.</summary>
public sealed class ListedPlatformTests : IDisposable
{
    private readonly LoginGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A player who signed in on a platform once is signed in on it again at every start, so a list that has no server
    /// for it can never serve that player: the packer and the start refuse it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(GPlatform_E.FacebookGuest)]
    [InlineData(GPlatform_E.Facebook)]
    [InlineData(GPlatform_E.Apple)]
    public void A_list_without_a_game_server_for_a_sign_in_of_the_login_screen_does_not_pass(GPlatform_E platform)
    {
        var path = Path.Combine(Application.PackagePath, BuiltInResources.Folder, "serverconfig.xml");
        var list = XElement.Load(path);
        var blocks = new List<ServerConfWrapper>();
        var environment = ServerListReader.Read(list, blocks);
        Assert.Null(ServerListReader.WhyCannotServe(blocks, environment));

        list.Descendants("item").Where(item => item.Attribute("platform")?.Value == $"{(int)platform}").Remove();
        blocks.Clear();
        environment = ServerListReader.Read(list, blocks);

        Assert.Contains($"no game server for {platform}", ServerListReader.WhyCannotServe(blocks, environment));
    }

    /// <summary>
    /// A sign-in that finds no server to connect to ends in the dialog that quits; the platform is not remembered, or the
    /// next start would sign in on it and quit again.
    /// </summary>
    [IsolatedFact]
    public void A_sign_in_whose_connect_never_starts_is_not_remembered()
    {
        game.BootToLoginScreen();
        GameServerManager.SetCurServerEnvi(99);

        game.Click(GPlatform_E.Facebook);
        game.Stage.Advance(5);

        Assert.Equal(1, game.Logged("login startup error"));
        Assert.Equal("", game.RememberedPlatform);
    }
}
