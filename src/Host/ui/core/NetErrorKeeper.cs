namespace Vellaquin.Host;

/// <summary>Tells the dialogs when the network dialog that it sits on is destroyed, by whatever hands.</summary>
internal sealed class NetErrorKeeper : Component
{
    /// <summary>Where the template puts the confirm button alone; known once the dialog has shown.</summary>
    public Vector2? ConfirmPosition { get; set; }

    protected override void OnDestroy() => CommonUi.OnNetErrDialogGone(SceneObject);
}
