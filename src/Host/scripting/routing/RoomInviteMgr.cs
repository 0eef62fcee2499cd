namespace Vellaquin.Host.Korvale;

/// <summary>Asks the scripts to show the invitation to a room.</summary>
public sealed class RoomInviteMgr
{
    private static RoomInviteMgr? _instance;

    public static RoomInviteMgr GetInstance() => _instance ??= new RoomInviteMgr();

    public void ClassicInvite(int chairId) => Util.CallMethod("ClassicInviteLogic", "ShowInvitePanel", chairId);
}
