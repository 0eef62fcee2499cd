namespace Vellaquin.Host;

/// <summary>The events of <see cref="EventDispatcher.GameWorld"/>. They carry no arguments unless noted.</summary>
[Bound(AllMembers = true)]
public static class GameWorldCommand
{
    public const string NETWORK_RECONNECT_SUCCESS = nameof(NETWORK_RECONNECT_SUCCESS);
    public const string NETWORK_DISCONNECT = nameof(NETWORK_DISCONNECT);
    public const string NETWORK_ALREADY_DISCONNECTION = nameof(NETWORK_ALREADY_DISCONNECTION);
    public const string RELOGIN = nameof(RELOGIN);
    public const string PAY_COVER_CLOSE = nameof(PAY_COVER_CLOSE);
    public const string ON_LANGUAGE_CHANGE = nameof(ON_LANGUAGE_CHANGE);
    public const string SCENELOADING_OVER = nameof(SCENELOADING_OVER);
    public const string DESTROY_LOADINGPANEL = nameof(DESTROY_LOADINGPANEL);
    public const string UPDATE_INFO_COUNT = nameof(UPDATE_INFO_COUNT);

    /// <summary>Carries the new information line of the loading panel.</summary>
    public const string UPDATE_INFO_TEXT = nameof(UPDATE_INFO_TEXT);

    /// <summary>Carries the id of the new scene, or nothing on a log-out.</summary>
    public const string ON_SCENE_CHANGE = nameof(ON_SCENE_CHANGE);

    /// <summary>Carries the folder, the name and the bytes of a remote picture.</summary>
    public const string ON_TEXTURE_LOADED = nameof(ON_TEXTURE_LOADED);

    /// <summary>Carries a <see cref="GPlatform_E"/>, from the scripts to the login view.</summary>
    public const string LOGIN_CLICK = nameof(LOGIN_CLICK);

    // Each of these three carries the id of a scene in the download queue.
    public const string Load_Scene_Start = nameof(Load_Scene_Start);
    public const string Load_Scene_End = nameof(Load_Scene_End);
    public const string Load_Scene_Error = nameof(Load_Scene_Error);

    // The rest are raised and heard by the scripts alone.
    public const string NET_MSG_GET_MODE_DATA_RESPONSE = nameof(NET_MSG_GET_MODE_DATA_RESPONSE);
    public const string NET_MSG_SELECT_MODE_RESPONSE = nameof(NET_MSG_SELECT_MODE_RESPONSE);
    public const string NET_MSG_GET_ARCADE_AVATAR_DATA_RESPONSE = nameof(NET_MSG_GET_ARCADE_AVATAR_DATA_RESPONSE);
    public const string REFRESH_GAME_PLAZA_DATA = nameof(REFRESH_GAME_PLAZA_DATA);
    public const string IOSGRADE_MACHINING = nameof(IOSGRADE_MACHINING);
    public const string PLAYER_BASE_DATA_CHANGE = nameof(PLAYER_BASE_DATA_CHANGE);
    public const string SHAREWARD_SUCCESS = nameof(SHAREWARD_SUCCESS);
    public const string FB_BIND_BONUS_SHOW = nameof(FB_BIND_BONUS_SHOW);
    public const string ESCAPE_KEY_DOWN = nameof(ESCAPE_KEY_DOWN);
    public const string UPDATE_SEND_ADN_ASKFOR_SUCCESS = nameof(UPDATE_SEND_ADN_ASKFOR_SUCCESS);
    public const string MY_CARD_ON = nameof(MY_CARD_ON);
    public const string RFM_GOLD_PAYEND = nameof(RFM_GOLD_PAYEND);
    public const string BOSS_SHARE_CHANGE_STATE = nameof(BOSS_SHARE_CHANGE_STATE);
    public const string ON_OVER_SEA_SHARE_CALL_BACK = nameof(ON_OVER_SEA_SHARE_CALL_BACK);
    public const string INVITE_FRIEND_AWARD_STATE_CHANGE = nameof(INVITE_FRIEND_AWARD_STATE_CHANGE);
    public const string MAIN_VIEW_TOUCH_BUILD = nameof(MAIN_VIEW_TOUCH_BUILD);
    public const string STOP_PRELOADRES = nameof(STOP_PRELOADRES);
    public const string MUSIC_BGM_STOP_OR_PLAY = nameof(MUSIC_BGM_STOP_OR_PLAY);
}
