namespace Vellaquin.Host;

/// <summary>
/// Calls its subscribers in every frame and, after a login, at every full hour of the server's clock.
/// </summary>
public sealed class UpdateManager : Component
{
    /// <summary>How long after the full hour the event comes, so that the server has passed it too.</summary>
    private const int MarginSeconds = 2;

    private DateTime checkTime;

    public event DelegateFunc? updateDeles;

    /// <summary>Gets the current hour, from 0 to 23, in the server's zone.</summary>
    public event Action<int>? ClockEvent;

    public static UpdateManager Instance { get; private set; } = null!;

    public static void Init() => Instance = GameKernalObjects.FindLogic().AddComponent<UpdateManager>();

    public void RegistUpdate(DelegateFunc? func) => updateDeles += func;

    public void UnRegistUpdate(DelegateFunc? func) => updateDeles -= func;

    public void RegistClockEvnet(Action<int>? func) => ClockEvent += func;

    public void UnRegistClockEvnet(Action<int>? func) => ClockEvent -= func;

    /// <summary>Ends the hourly event until the next login.</summary>
    public void StopClock() => CancelInvoke(Clock);

    protected override void OnStart() => GameKernalObjects.loginMgr.onLoginOpenid2Succ += _ => StartClock();

    protected override void OnUpdate() => updateDeles?.Invoke();

    private void StartClock()
    {
        var now = GameServerManager.GetSvrTimeZoneDateTime();
        checkTime = now.AddHours(1).AddMinutes(-now.Minute).AddSeconds(MarginSeconds - now.Second);
        StopClock();
        InvokeRepeating(Clock, 1, 1);
    }

    private void Clock()
    {
        var now = GameServerManager.GetSvrTimeZoneDateTime();
        while (now >= checkTime)
        {
            // Moved first: a listener that fails must not have the same hour announced every second.
            checkTime = checkTime.AddHours(1);
            EachOnItsOwn.Call(ClockEvent, nameof(ClockEvent), handler => handler(now.Hour));
        }
    }
}
