namespace Vellaquin.Host;

/// <summary>The well-known settings of <see cref="GData"/>. Each is stored under its name.</summary>
[Bound]
public enum GDataType
{
    None = 0,
    Ip = 1,
    Port = 2,
    UserName = 3,
    Password = 4,
    CurServerEnvi = 5,
    Platform = 6,
    LoginFailed = 7,
    FacebookNickName = 8,
    Country = 9,
    ResOption = 10,
    Notice = 11,
    AppleLoginID = 12,
    AppleLoginToken = 13,
    FirstLogin = 14,
}
