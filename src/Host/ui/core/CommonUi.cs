namespace Vellaquin.Host;

/// <summary>Opens the host's own dialogs, and renumbers the canvases inside a view.</summary>
public static class CommonUi
{
    private const int DialogDepth = 20000;

    private static SceneObject? netErrorGo;

    // Everyone who has asked for the open network-error dialog, in the order of asking.
    private static guiMouseClick? netErrorConfirms;
    private static guiMouseClick? netErrorCancels;

    /// <summary>Each value is the resource id of the dialog's template.</summary>
    [Bound]
    public enum DialogType
    {
        ForceUpdate = 2,
        OptionalUpdate = 3,
        Error = 4,
        NetError = 5,
    }

    /// <summary>
    /// Opens a dialog above everything else; either button closes it. There is one network-error dialog at most: asking
    /// for another answers the open one, whose buttons then call the callbacks of every request, in order.
    /// </summary>
    [Bound]
    public static SceneObject CreateDialog(
        DialogType type, guiMouseClick? confirmBtnCallback = null, guiMouseClick? cancelBtnCallback = null)
    {
        if (type == DialogType.NetError && netErrorGo.Exists())
        {
            // A prompt that found the dialog already open must still hear the tap that answers it.
            netErrorConfirms += confirmBtnCallback;
            netErrorCancels += cancelBtnCallback;
            return netErrorGo;
        }

        var dialog = ResourceManager.LoadObject((int)type);
        if (dialog?.GetComponent<PrefabSlot>() is not { } slots)
        {
            EngineObject.Destroy(dialog);
            throw new NullReferenceException($"The {type} dialog needs template {(int)type}, with a PrefabSlot on it.");
        }

        if (type == DialogType.NetError)
        {
            (netErrorGo, netErrorConfirms, netErrorCancels) = (dialog, confirmBtnCallback, cancelBtnCallback);
            confirmBtnCallback = clicked => TakeNetErrorCallbacks().Confirms?.Invoke(clicked);
            cancelBtnCallback = clicked => TakeNetErrorCallbacks().Cancels?.Invoke(clicked);
        }

        dialog.Transform.SetParentIdentity(UIGlobalObjects.s_TopWindowsPanel.Transform);
        UIDepthManager.SetDepth(dialog, DialogDepth);
        UIComponentFactory.SetSizeWithParent(dialog);
        BindButton(dialog, slots.Get("btn_confirm"), confirmBtnCallback);
        BindButton(dialog, slots.Get("btn_cancel"), cancelBtnCallback);
        return dialog;
    }

    [Bound]
    public static void DestroyNetErrDialog()
    {
        EngineObject.Destroy(netErrorGo);
        netErrorGo = null;
        TakeNetErrorCallbacks();
    }

    /// <summary>Numbers the canvases of a view upwards from the order of the canvas on its parent.</summary>
    [Bound]
    public static void ChangeViewUIDepth(Transform view_transform)
    {
        var order = view_transform.Parent?.GetComponent<Canvas>()?.SortingOrder ??
            throw new InvalidOperationException($"The parent of \"{view_transform.Name}\" has no canvas.");
        ChangeAllChildDepth(view_transform, ref order);
    }

    /// <summary>
    /// Gives each canvas of a tree the next order, depth first, and particles the order reached so far.
    /// </summary>
    [Bound]
    public static void ChangeAllChildDepth(Transform transform, ref int canvas_count)
    {
        // A loop, not a recursion: a script can build a tree deeper than the stack.
        using var pending = PooledList<Transform>.Rent();
        pending.Items.Add(transform);
        while (pending.Items.Count > 0)
        {
            var node = pending.Items[^1];
            pending.Items.RemoveAt(pending.Items.Count - 1);
            if (node.GetComponent<Canvas>() is { } canvas)
                (canvas.OverrideSorting, canvas.SortingOrder) = (true, ++canvas_count);

            node.GetComponent<ParticleSystem>()?.SortingOrder = canvas_count;
            var children = node.Children;
            for (var i = children.Length - 1; i >= 0; i--)
                pending.Items.Add(children[i]);
        }
    }

    /// <summary>Taken before any is called, so that one which opens a new dialog gives it callbacks of its own.</summary>
    private static (guiMouseClick? Confirms, guiMouseClick? Cancels) TakeNetErrorCallbacks()
    {
        var taken = (netErrorConfirms, netErrorCancels);
        (netErrorConfirms, netErrorCancels) = (null, null);
        return taken;
    }

    private static void BindButton(SceneObject dialog, Transform? button, guiMouseClick? callback)
    {
        if (button is null)
            return;

        button.GetOrAddComponent<ButtonBaseBehaviour_mono>(false).clickHander = clicked =>
        {
            // Forgotten first, so that a retry which fails at once can open a new one.
            if (netErrorGo == dialog)
                netErrorGo = null;
            callback?.Invoke(clicked);
            EngineObject.Destroy(dialog);
        };
    }
}
