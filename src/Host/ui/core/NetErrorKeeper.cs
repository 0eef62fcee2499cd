namespace Vellaquin.Host;

/// <summary>Tells the dialogs when the network dialog that it sits on is destroyed, by whatever hands.</summary>
internal sealed class NetErrorKeeper : Component
{
    protected override void OnDestroy() => CommonUi.OnNetErrDialogGone(SceneObject);
}
