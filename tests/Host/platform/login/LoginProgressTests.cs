namespace Vellaquin.Host.Tests;

/// <summary>
/// The scripts' progress of their login process, which the loading panel reads every frame and a lost link reads to
/// know whether the login can be taken up again, read from a studio that gives something else than a number from 0 to 1.
/// </summary>
public sealed class LoginProgressTests : IDisposable
{
    private readonly LoginGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// From the first start, the login process waits for the player's data, and the link is lost while it waits: the
    /// login screen comes back and logs in again by itself, and the next login's data brings the lobby, whatever the
    /// progress gave all along.
    /// </summary>
    [IsolatedTheory]
    [InlineData("return p >= 1", "the boolean false")]
    [InlineData("return string.format('%.2f', p)", "the text \"0.50\"")]
    [InlineData("return nil", "nothing")]
    [InlineData("return 0/0", "the number NaN")]
    [InlineData("return p * 100", "the number 50")]
    [InlineData("error('a studio that fails')", "a studio that fails")]
    public void A_progress_that_gives_no_number_from_0_to_1_lets_a_login_that_lost_its_link_while_loading_reach_the_lobby(
        string body, string told)
    {
        game.BootToLoginScreen();
        Scripts.Run($$"""
            p = 0
            function LoginLoadingLogic.GetValue() {{body}} end
            function LoginLoadingLogic.EnterProcess()
                p = 0.5
                heard.loading = (heard.loading or 0) + 1
            end
            function Network.OnResponseDataFun()
                p = 1
                MySceneManager.LoginProcessOver()
            end
            """);
        Korvale.NetworkManager.SetOnResponseDataFun(Korvale.Util.GetLuaFunc("Network", "OnResponseDataFun"));
        GameKernalObjects.loginMgr.onLoginOpenid2Succ += _ => LoginGame.SendAsTheScriptsDo("get_player", isClaimed: true);
        game.Server.NeverAnswer("get_player");

        game.Click(GPlatform_E.FacebookGuest);
        game.Until(() => game.Heard("loading") == 1);
        game.Stage.Advance(1);
        game.Server.AnswerAgain("get_player");
        game.Server.DropAll();

        game.Until(() => game.Heard("lobby") == 1);
        Assert.Equal(2, game.Heard("loading"));
        Assert.Equal(2, game.Logins.Count);
        Assert.False(game.IsOnLoginScreen);
        Assert.Contains(game.Stage.Errors, error => error.Contains("LoginLoadingLogic.GetValue") && error.Contains(told));
    }
}
