namespace Vellaquin.Host;

/// <summary>The names of the analytics events. Those that end in "_1" are the steps of the start-up funnel.</summary>
public static class AnalysisDef
{
    public const string open_app = "open_app_1";
    public const string start_connect_update_server = "start_connect_update_server_1";
    public const string get_update_info = "get_update_info_1";
    public const string down_md5 = "down_md5_1";
    public const string down_update_res = "down_update_res_1";
    public const string load_common_res = "load_common_res_1";
    public const string load_common_res_end = "load_common_res_end_1";
    public const string login_view_show = "login_view_show_1";
    public const string login_btn_click = "login_btn_click_1";
    public const string login_connect_server = "login_connect_server_1";
    public const string login_send_proto = "login_send_proto_1";
    public const string login_success = "login_success_1";
    public const string login_progree_success = "login_progree_success_1";
    public const string show_main_view_sucess = "show_main_view_sucess_1";

    public const string down_update_res_error_code = "down_update_res_error_code";
    public const string login_fail = "login_fail";
    public const string down_update_speed = "down_update_speed";
    public const string show_login_view_time = "show_login_view_time";
    public const string login_cost_time = "login_cost_time";

    /// <summary>When the last connect to the game server began, in whole seconds of game time.</summary>
    public static int LoginTime { get; set; }
}
