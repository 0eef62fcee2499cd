namespace Vellaquin.Host;

/// <summary>Opens the host's own dialogs, and renumbers the canvases inside a view.</summary>
public static class CommonUi
{
    private const int DialogDepth = 20000;

    private static SceneObject? netErrorGo;

    /// <summary>Everyone who has asked for the open network-error dialog, in the order of asking.</summary>
    private static readonly List<NetErrorAsker> netErrorAskers = [];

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
    /// for another answers the open one, whose buttons then call the callbacks of every request, in order, each on its
    /// own.
    /// </summary>
    [Bound]
    public static SceneObject CreateDialog(
        DialogType type, guiMouseClick? confirmBtnCallback = null, guiMouseClick? cancelBtnCallback = null) =>
        type == DialogType.NetError
            ? AskNetErrDialog(null, confirmBtnCallback, cancelBtnCallback)
            : OpenDialog(type, confirmBtnCallback, cancelBtnCallback);

    /// <summary>
    /// Opens the network-error dialog, or joins the open one, for a caller that may take its callbacks back later with
    /// <see cref="WithdrawFromNetErrDialog"/>. The caller is told apart by <paramref name="asker"/>.
    /// </summary>
    public static SceneObject AskNetErrDialog(object? asker, guiMouseClick? confirm, guiMouseClick? cancel)
    {
        if (!netErrorGo.Exists())
        {
            // Any callers left belong to one that is gone.
            netErrorAskers.Clear();
            netErrorGo = OpenDialog(DialogType.NetError, AnswerNetError(isConfirm: true), AnswerNetError(false));
            netErrorGo.AddComponent<NetErrorKeeper>();
        }

        netErrorAskers.Add(new NetErrorAsker(asker, confirm, cancel));
        ShowCancelIfOffered(netErrorGo);
        return netErrorGo;
    }

    /// <summary>
    /// Takes back what <paramref name="asker"/> put on the open network-error dialog. The dialog closes when that leaves
    /// nobody with a callback on it; while somebody still waits on its buttons it stays. An asker that is not on it
    /// leaves it as it is.
    /// </summary>
    /// <returns>Whether the asker was on the open dialog.</returns>
    public static bool WithdrawFromNetErrDialog(object asker)
    {
        if (!netErrorGo.Exists() || netErrorAskers.RemoveAll(entry => entry.Asker == asker) == 0)
            return false;

        CloseUnlessAwaited();
        return true;
    }

    /// <summary>
    /// Takes back what <see cref="CreateDialog"/> put on the open network-error dialog, and closes it unless the host
    /// still waits on its buttons: a script that closes the dialog it opened does not take the relogin's prompt with it.
    /// </summary>
    [Bound]
    public static void DestroyNetErrDialog()
    {
        netErrorAskers.RemoveAll(entry => entry.Asker is null);
        CloseUnlessAwaited();
    }

    /// <summary>
    /// Hears that a network dialog is gone. One that the host did not close itself was destroyed by other hands, a
    /// script's that held it from <see cref="CreateDialog"/>: the scripts' callers let go with it, and for the host's
    /// own, which still wait on a tap, it comes back in the next frame.
    /// </summary>
    internal static void OnNetErrDialogGone(SceneObject dialog)
    {
        if (netErrorGo != dialog)
            return;

        netErrorGo = null;
        NetErrorAsker[] kept = [.. netErrorAskers.Where(entry => entry.Asker is not null)];
        netErrorAskers.Clear();
        if (kept.Length == 0 || !GameKernalObjects.logic.Exists())
            return;

        GameLogger.LogWarning("The network dialog was destroyed while the host waited on it, so it is shown again.");
        DelayCallMgr.Call(
            () =>
            {
                if (!UIGlobalObjects.s_TopWindowsPanel.Exists())
                    return;
                foreach (var entry in kept)
                    AskNetErrDialog(entry.Asker, entry.Confirm, entry.Cancel);
            },
            0.01f,
            isScaledTime: false);
    }

    /// <summary>
    /// Shows the network dialog's cancel button only while one of those who wait on the dialog has a callback for it:
    /// for the others it would do nothing. The template places the confirm button alone; beside the cancel one it
    /// moves as far to the other side of that place as the cancel button stands on its side, so that the two share it.
    /// </summary>
    private static void ShowCancelIfOffered(SceneObject dialog)
    {
        if (dialog.GetComponent<PrefabSlot>() is not { } slots || slots.Get("btn_cancel") is not { } cancel)
            return;

        var isOffered = netErrorAskers.Exists(entry => entry.Cancel is not null);
        cancel.SceneObject.SetActive(isOffered);
        if (slots.Get("btn_confirm") is RectTransform confirm && cancel is RectTransform pairedWith &&
            dialog.GetComponent<NetErrorKeeper>() is { } keeper)
        {
            var alone = keeper.ConfirmPosition ??= confirm.AnchoredPosition;
            var beside = alone with { X = (2 * alone.X) - pairedWith.AnchoredPosition.X };
            confirm.AnchoredPosition = isOffered ? beside : alone;
        }
    }

    private static void CloseUnlessAwaited()
    {
        if (netErrorGo.Exists() && netErrorAskers.Exists(entry => entry.Confirm is not null || entry.Cancel is not null))
        {
            ShowCancelIfOffered(netErrorGo);
            return;
        }

        EngineObject.Destroy(netErrorGo);
        netErrorGo = null;
        netErrorAskers.Clear();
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

    private static SceneObject OpenDialog(DialogType type, guiMouseClick? confirm, guiMouseClick? cancel)
    {
        var dialog = ResourceManager.LoadObject((int)type);
        if (dialog?.GetComponent<PrefabSlot>() is not { } slots)
        {
            EngineObject.Destroy(dialog);
            throw new NullReferenceException($"The {type} dialog needs template {(int)type}, with a PrefabSlot on it.");
        }

        dialog.Transform.SetParentIdentity(UIGlobalObjects.s_TopWindowsPanel.Transform);
        UIDepthManager.SetDepth(dialog, DialogDepth);
        UIComponentFactory.SetSizeWithParent(dialog);
        var isNetError = type == DialogType.NetError;
        BindButton(dialog, isNetError, slots.Get("btn_confirm"), confirm);
        BindButton(dialog, isNetError, slots.Get("btn_cancel"), cancel);
        return dialog;
    }

    /// <summary>
    /// The callers are taken before any is called, so that one which opens a new dialog gives it callbacks of its own;
    /// and each is called on its own, so that one which raises keeps none of the others from hearing the tap.
    /// </summary>
    /// <remarks>
    /// The cancel button answers only those who gave it a callback. The others still wait for their own answer, so the
    /// dialog comes back for them.
    /// </remarks>
    private static guiMouseClick AnswerNetError(bool isConfirm) => clicked =>
    {
        NetErrorAsker[] askers = [.. netErrorAskers];
        netErrorAskers.Clear();
        foreach (var asker in askers)
        {
            EachOnItsOwn.Call(
                isConfirm ? asker.Confirm : asker.Cancel, "the network dialog's buttons", callback => callback(clicked));
        }

        if (isConfirm)
            return;
        foreach (var waiting in askers.Where(entry => entry.Cancel is null && entry.Confirm is not null))
            AskNetErrDialog(waiting.Asker, waiting.Confirm, null);
    };

    private static void BindButton(SceneObject dialog, bool isNetError, Transform? button, guiMouseClick? callback)
    {
        if (button is null)
            return;

        button.GetOrAddComponent<ButtonBaseBehaviour_mono>(false).clickHander = clicked =>
        {
            // Forgotten first, so that a retry which fails at once can open a new one. The callers of a network dialog
            // that was let go already belong to none, or to the one that followed it.
            var isOpenNetError = netErrorGo == dialog;
            if (isOpenNetError)
                netErrorGo = null;
            if (isOpenNetError || !isNetError)
                callback?.Invoke(clicked);
            EngineObject.Destroy(dialog);
        };
    }

    private sealed record NetErrorAsker(object? Asker, guiMouseClick? Confirm, guiMouseClick? Cancel);
}
