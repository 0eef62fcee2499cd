/*
 * Names the numbers that the server sends, so a member's value must not change. The values 6, 22
 * and 23 have no name here, and a cast from int accepts them without an error.
 */
namespace Vellaquin.Host.DravSdkBridge;

/// <summary>The "errorCode" of the game server's answer to "login".</summary>
public enum LoginErrorCode
{
    unknown_error = -1,
    ok = 0,
    invalid_argu = 1,
    user_not_exists = 2,
    invalid_user_or_token = 3,
    http_req_fail = 4,
    http_data_error = 5,
    platform_not_support = 7,
    phoneplatform_not_support = 8,
    server_is_maintaining = 9,
    server_is_notinited = 10,
    server_error = 11,
    version_too_old = 12,
    version_ahead = 13,
    userAlreadyInRoom = 14,
    ios_redirect = 15,
    banned = 16,
    not_in_whitelist = 17,
    max_reg_user_limit = 18,
    create_user_fail = 19,
    repeat_login = 20,
    invalid_midas_args = 21,
    android_redirect = 24,
}
