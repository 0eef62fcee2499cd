namespace Vellaquin.Host;

/// <summary>One reel's own tuning, for the machine's script to read.</summary>
[Bound(AllMembers = true)]
public sealed class SingleRollerData : Component
{
    [Authored] public int Height;
    [Authored] public AnimationCurve? NormalStopCurve;
    [Authored] public AnimationCurve? RewardStopCurve;
    [Authored] public float RotationTime;
    [Authored] public float Speed;
    [Authored] public string RollerLoopSound = "";
    [Authored] public string RollerStopSound = "";
}
