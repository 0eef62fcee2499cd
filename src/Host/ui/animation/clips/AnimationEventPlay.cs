/*
 * Turns the authored items into calls on one timer: ReStart queues them, OnUpdate advances the
 * timer by the frame's delta, and Perform carries out each item that falls due. A last queued call
 * disables the component. ReStart enables it again, so the sequence can be replayed.
 */
namespace Vellaquin.Host;

/// <summary>Plays, shows and hides other objects at set times after its start, and then disables itself.</summary>
public sealed class AnimationEventPlay : Component
{
    /// <summary>Seconds that the component outlasts its last action.</summary>
    private const float Margin = 0.001f;

    [Authored]
    public List<Item> list = [];

    private readonly MonoBhvSimTimer m_invoke_timer = new();

    public enum ActionType
    {
        AnimationPlay = 1,
        ObjectActive = 2,
        ObjectDisactive = 3,
    }

    public void ReStart()
    {
        // Calls left from an interrupted run would otherwise mix with the new ones.
        m_invoke_timer.Clear();
        var last = 0f;
        foreach (var item in list)
        {
            m_invoke_timer.Invoke(() => Perform(item), item.time);
            last = MathF.Max(last, item.time);
        }

        // Items at 0.5 and 2 seconds put this at 2.001, after both; an empty list gives 0.001.
        m_invoke_timer.Invoke(() => Enabled = false, last + Margin);
        Enabled = true;
    }

    protected override void OnStart() => ReStart();

    protected override void OnUpdate() => m_invoke_timer.Update(Time.Delta);

    private static void Perform(Item item)
    {
        // The target may be unset, or gone by the time its item is due.
        if (!item.obj.Exists())
            return;

        switch (item.action)
        {
            case ActionType.AnimationPlay:
                item.obj.GetComponent<ClipPlayer>()?.Play();
                break;
            case ActionType.ObjectActive or ActionType.ObjectDisactive:
                item.obj.SetActive(item.action == ActionType.ObjectActive);
                break;
        }
    }

    public sealed class Item
    {
        public SceneObject? obj;

        /// <summary>Scaled seconds after the start.</summary>
        public float time;

        public ActionType action = ActionType.AnimationPlay;
    }
}
