namespace Vellaquin.Host.Korvale;

public static partial class Util
{
    /// <summary>Hears every successful relogin. A callback that is given twice is still held once.</summary>
    [Bound]
    public static void RegistOnReloginSucc(Action callback)
    {
        GameKernalObjects.loginMgr.onReloginSucc -= callback;
        GameKernalObjects.loginMgr.onReloginSucc += callback;
    }

    /// <summary>Hears the answer of every login.</summary>
    [Bound]
    public static void RegistOnLoginOpenid2Succ(Action<SpObject> callback) =>
        GameKernalObjects.loginMgr.onLoginOpenid2Succ += callback;

    /// <summary>Hears the answer of every login that is not a relogin.</summary>
    [Bound]
    public static void RegistOnLoginOpenid2SuccNotRelogin(Action<SpObject> callback) =>
        GameKernalObjects.loginMgr.onLoginOpenid2SuccNotRelogin += callback;
}
