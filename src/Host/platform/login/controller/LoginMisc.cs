using static Vellaquin.Host.DravSdk.Core.Login;

namespace Vellaquin.Host.DravSdkBridge;

/// <summary>The prompts of the reconnect policy, and the tables that the login controller and its view share.</summary>
public static class LoginMisc
{
    private const uint DisconnectedText = 2000;
    private const uint SignedOutTitle = 2001;
    private const uint SignedOutText = 2002;

    /// <summary>Tells the prompts' callbacks on the shared network dialog from those of others.</summary>
    private static readonly object Prompt = new();

    private static SceneObject? s_multiFailDialog;

    /// <summary>Whether the repeated-failure prompt is open. It ends with the dialog, however that goes away.</summary>
    public static bool mIsShowing => s_multiFailDialog.Exists();

    public static void ShowTipNetworkDisconnect(Action okCb)
    {
        GameLogger.LogRed(I18NReposite.instance.getResString(DisconnectedText));
        CommonUi.AskNetErrDialog(Prompt, _ => okCb(), null);
    }

    /// <summary>
    /// Opens the repeated-failure prompt, unless it is open. It offers only the way to the login screen.
    /// </summary>
    public static void ShowTipMultiLoginFail(guiMouseClick reLoginCb, guiMouseClick? reconnectCb)
    {
        if (mIsShowing)
            return;

        s_multiFailDialog = CommonUi.AskNetErrDialog(Prompt, Confirm, null);

        void Confirm(SceneObject button)
        {
            s_multiFailDialog = null;
            reLoginCb(button);
        }
    }

    /// <summary>
    /// Takes back whichever of the two prompts waits. The network dialog that shows it stays while somebody else, such
    /// as a failed load, waits on it too.
    /// </summary>
    public static void WithdrawPrompts()
    {
        s_multiFailDialog = null;
        CommonUi.WithdrawFromNetErrDialog(Prompt);
    }

    /// <summary>
    /// Tells a player whom the server has signed out what happened, and that OK signs in here again. The error dialog
    /// shows it, in place of its own texts, where its template names a "title" and a "message" among its parts.
    /// </summary>
    public static SceneObject ShowTipSignedOut(Action okCb)
    {
        var dialog = CommonUi.CreateDialog(CommonUi.DialogType.Error, _ => okCb(), null);
        var parts = dialog.GetComponent<PrefabSlot>();
        CommonTransfer.SetText(parts?.Get("title")?.GetComponent<Text>(), SignedOutTitle);
        CommonTransfer.SetText(parts?.Get("message")?.GetComponent<Text>(), SignedOutText);
        return dialog;
    }

    public static LoginType ConvLoginType(GPlatform_E platform) => platform switch
    {
        GPlatform_E.Facebook => LoginType.Facebook,
        GPlatform_E.FacebookGuest => LoginType.FacebookGuest,
        GPlatform_E.Apple => LoginType.Apple,
        _ => LoginType.None,
    };

    /// <summary>The log text of an error code, which it also logs as an error.</summary>
    public static string GetLoginErrorCode(int errorcode)
    {
        var text = "登录失败 重新做i18提示  error_code" + (LoginErrorCode)errorcode;
        GameLogger.LogError(text);
        return text;
    }

    /// <summary>Reports a step of the login funnel with its platform. The test account is not reported.</summary>
    internal static void LogPlatformStep(string step, GPlatform_E platform)
    {
        var label = platform switch
        {
            GPlatform_E.Facebook => "FB",
            GPlatform_E.FacebookGuest => "Guest",
            GPlatform_E.Apple => "Apple",
            _ => null,
        };
        if (label is not null)
            GameKernalObjects.analysis.LogFirst(step, label);
    }
}
