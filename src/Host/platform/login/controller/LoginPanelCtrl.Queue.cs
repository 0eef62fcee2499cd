namespace Vellaquin.Host.DravSdkBridge;

// The countdown for a server that makes players queue. No message is registered for it.
public partial class LoginPanelCtrl
{
    private const uint QueueText = 13717;
    private const int QueueGraceSeconds = 5;

    /// <summary>The seconds waited so far.</summary>
    private int m_loginCounter;

    /// <summary>The seconds after which the wait has failed.</summary>
    private int m_loginInterval;

    public void onLoginQueueRequest(SpObject? args, int session) => ShowLoginQueue(args?["wait_seconds"]?.AsInt() ?? 0);

    private void ShowLoginQueue(int waitSeconds)
    {
        m_loginCounter = 0;
        m_loginInterval = waitSeconds + QueueGraceSeconds;
        RemoveLoginTimers();
        GTimer.AddEvent(new GEvent(loginQueueCallback, false, 1, 0, null));
    }

    private void loginQueueCallback(object? arg)
    {
        if (++m_loginCounter < m_loginInterval)
        {
            mView.ShowTip(I18NReposite.GetStr(QueueText, m_loginInterval - m_loginCounter));
            return;
        }

        GTimer.RemoveEvent(loginQueueCallback);
        OnLoginTimeout();
    }
}
