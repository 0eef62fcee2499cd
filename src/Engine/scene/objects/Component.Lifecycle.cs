namespace Vellaquin.Engine;

public abstract partial class Component
{
    private bool isCreated;
    private bool isDying;

    internal bool HasStarted { get; private set; }

    /// <summary>The callbacks for which the component is in one of the world's lists.</summary>
    internal Callback Listed { get; set; }

    /// <summary>Runs the creation, enable or disable callback that the current switches call for.</summary>
    internal void RefreshState()
    {
        if (Owner.ActiveInHierarchy && !isCreated && !isDying)
        {
            isCreated = true;
            Call(Callback.Create);
        }

        var shouldRun = enabled && !isDying && Owner.ActiveInHierarchy;
        if (shouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = shouldRun;
        Owner.World!.NoteStructureChange();
        if (shouldRun)
            Owner.World.Schedule(this);
        Call(shouldRun ? Callback.Enable : Callback.Disable);
    }

    /// <summary>Runs one callback. <paramref name="flag"/> is the argument of those that take one.</summary>
    internal void Call(Callback callback, bool flag = false)
    {
        try
        {
            switch (callback)
            {
                case Callback.Update: OnUpdate(); break;
                case Callback.Animate: OnAnimate(); break;
                case Callback.LateUpdate: OnLateUpdate(); break;
                case Callback.Gui: OnGui(); break;
                case Callback.Create: OnCreate(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Start: HasStarted = true; OnStart(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.Pause when isCreated: OnApplicationPause(flag); break;
                case Callback.Focus when isCreated: OnApplicationFocus(flag); break;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, this);
        }
    }

    /// <summary>Runs the disable and destroy callbacks. False when that has been done before.</summary>
    internal bool NotifyDestroy()
    {
        if (isDying)
            return false;

        isDying = true;
        RefreshState();
        if (isCreated)
            Call(Callback.Destroy);
        return true;
    }

    internal void MarkDestroyed()
    {
        StopAllTasks();
        CancelInvoke();
        base.DestroyNow();
    }

    internal sealed override void DestroyNow()
    {
        NotifyDestroy();
        Owner.Remove(this);
        MarkDestroyed();
    }
}
