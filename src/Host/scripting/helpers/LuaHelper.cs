using System.Globalization;

namespace Vellaquin.Host.Korvale;

/// <summary>The scripts' way to the managers, to callbacks and to the server's clock.</summary>
[Bound(AllMembers = true)]
public static class LuaHelper
{
    /// <summary>One of the host's own types, or null.</summary>
    public static Type? GetType(string classname) => TypesByName.InGame(classname);

    public static NetworkManager GetNetManager() => NetworkManager.GetInstance();

    public static LuaManager? GetLuaManager() => LuaManager.GetInstance();

    public static object? GetManager(string managerName) => AppFacade.Instance.GetManager(managerName);

    public static Action Action(LuaFunction func) => () => func.TryInvoke(null);

    public static void OnCallLuaFunc(byte[] data, LuaFunction? func)
    {
        func?.TryInvoke(null, data);
        GameLogger.LogWarning($"OnCallLuaFunc length:>>{data.Length}");
    }

    public static void OnJsonCallFunc(string data, LuaFunction? func)
    {
        GameLogger.LogWarning($"OnJsonCallback data:>>{data} lenght:>>{data.Length}");
        func?.TryInvoke(null, data);
    }

    /// <summary>Unix seconds.</summary>
    public static int GetCurServerTime() => GameServerManager.GetCurrentTime();

    public static int GetServerTimeZone() => 0;

    /// <summary>Whether a text "anything,day" names today's local day of the year.</summary>
    public static bool IsSameDate(string str) =>
        str.Split(',') is [_, var day] &&
        int.TryParse(day, CultureInfo.InvariantCulture, out var dayOfYear) &&
        dayOfYear == Time.Provider.GetLocalNow().DayOfYear;
}
