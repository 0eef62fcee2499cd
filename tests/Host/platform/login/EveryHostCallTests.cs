using static Vellaquin.Host.CommonUi;

namespace Vellaquin.Host.Tests;

/// <summary>
/// The functions that the host calls by name on the way of a game's life: the lobby, a lost link and its relogin, a
/// claimed request and answer, a kick, and the sign-in after it. Each row makes one of them fail after it has done its
/// work, and the player still gets from the lobby through all of it back to the lobby.
/// </summary>
public sealed class EveryHostCallTests : IDisposable
{
    private const string Fails = "a studio that fails";

    private readonly LoginGame game = new();

    public EveryHostCallTests() => game.BootToLobby();

    public void Dispose() => game.Dispose();

    [IsolatedTheory]
    [InlineData("Network.OnNetStateChanged", "raise")]
    [InlineData("Network.OnNetStateChanged", "'a text'")]
    [InlineData("Network.OnRequestDataFun", "raise")]
    [InlineData("Network.OnRequestDataFun", "'a text'")]
    [InlineData("Network.OnResponseDataFun", "raise")]
    [InlineData("Network.OnResponseDataFun", "'a text'")]
    [InlineData("SceneMgr.OnReconnectFailed", "raise")]
    [InlineData("SceneMgr.OnReconnectFailed", "'a text'")]
    [InlineData("SceneMgr.OnReconnectSuccess", "raise")]
    [InlineData("SceneMgr.OnWillReShowLoginPanel", "raise")]
    [InlineData("SceneMgr.OnWillReShowLoginPanel", "'a text'")]
    [InlineData("LoadingWaitPanel.CreateDialog2", "raise")]
    [InlineData("LoadingWaitPanel.Destroy2", "raise")]
    [InlineData("LoadingWaitPanel.Destroy2", "'a text'")]
    [InlineData("LoginView.Init", "raise")]
    [InlineData("LoginView.Init", "'a text'")]
    [InlineData("LoginView.ActiveLoading", "raise")]
    [InlineData("LoginLoadingLogic.EnterProcess", "raise")]
    [InlineData("LoginLoadingLogic.EnterProcess", "'a text'")]
    [InlineData("LoginLoadingLogic.GetValue", "raise")]
    [InlineData("LoginLoadingLogic.GetValue", "'1.00'")]
    [InlineData("LoginLoadingLogic.GetValue", "true")]
    [InlineData("LoginLoadingLogic.GetValue", "nil")]
    [InlineData("LoginLoadingLogic.GetValue", "0/0")]
    [InlineData("LoginLoadingLogic.GetValue", "2")]
    [InlineData("MainScreenView_NoBuilding.CreateView", "raise")]
    [InlineData("MainScreenView_NoBuilding.CreateView", "'a text'")]
    [InlineData("PlayerManager.SetUid", "raise")]
    [InlineData("PlayerManager.SetGender", "raise")]
    [InlineData("PlayerManager.SetOuterId", "'a text'")]
    [InlineData("FirstPayLogic.SaveBuyTime", "raise")]
    [InlineData("FirstPayLogic.SaveBuyTime", "'a text'")]
    public void A_function_that_raises_or_returns_the_wrong_type_leaves_every_step_of_the_way_to_go_on(
        string function, string result)
    {
        // Each row's function does its work first, so that a row shows only what its failure does.
        Scripts.Run($$"""
            calls = 0
            local original = {{function}} or function() end
            {{function}} = function(...)
                calls = calls + 1
                original(...)
                {{(result == "raise" ? $"error('{Fails}')" : $"return {result}")}}
            end
            Network.OnRequestDataFun = Network.OnRequestDataFun or function() end
            """);
        Korvale.NetworkManager.SetOnRequestDataFun(Korvale.Util.GetLuaFunc("Network", "OnRequestDataFun"));
        Korvale.NetworkManager.SetOnResponseDataFun(Korvale.Util.GetLuaFunc("Network", "OnResponseDataFun"));
        var relogins = 0;
        GameKernalObjects.loginMgr.onReloginSucc += () => relogins++;

        // A lost link: the relogin comes back to the lobby.
        game.Server.DropAll();
        game.Until(() => relogins == 1);
        Assert.True(game.IsInLobby);

        // A request of the scripts whose answer they share with the host, then a kick that they share too.
        LoginGame.SendAsTheScriptsDo("get_player", isShared: true);
        Scripts.Run("""
            local s2c = (require "sproto.core").New(CommonTransfer.LoadTextAssets(3701).Text)
            assert(Korvale.NetworkManager.AddLuaProcessS2C(s2c:TagOf("kick_user"), 1))
            """);
        game.Server.KickAll(5, "Goodbye");
        game.Until(() => game.IsOnLoginScreen && game.Dialog == DialogType.Error);
        game.Stage.Advance(20);
        Assert.Equal(1, game.Logins.Count - 1);

        // The signed-out dialog's tap signs in again, as far as the lobby.
        game.ConfirmDialog();
        game.Until(() => game.Heard("lobby") == 2);
        Assert.True(game.IsInLobby);
        Assert.True(Convert.ToInt32(Scripts.Evaluate("calls")) > 0, $"{function} was never called.");
        if (result == "raise")
            Assert.Contains(game.Stage.Errors, error => error.Contains($"the scripts' {function}") && error.Contains(Fails));
    }
}
