namespace Vellaquin.Host;

/// <summary>
/// The tuning of one slot machine, for its script to read. Times are in seconds, sounds are event paths.
/// </summary>
[Bound(AllMembers = true)]
public sealed class SlotParams : Component
{
    [Authored] public AnimationCurve? NormalStartCurve;
    [Authored] public float StartRoBackTime = 0.2f;
    [Authored] public AnimationCurve? NormalStopCurve;
    [Authored] public float NormalEndDis = 100;
    [Authored] public float NormalEndDisTime = 0.5f;
    [Authored] public float NormalEndSoundTime = 1;
    [Authored] public float NormalSpeed = 2000;
    [Authored] public float FastSpeed = 3000;
    [Authored] public int NormalLine = 5;
    [Authored] public int NormalRow = 5;
    [Authored] public int[]? LineHighs;

    [Authored] public float RotationTime;
    [Authored] public float RotationWaitEndTime;
    [Authored] public float[]? EachRollerStopTime;
    [Authored] public float FastRotationTime;
    [Authored] public float[]? EachRollerFastStopTime;
    [Authored] public float[]? RewardEachRollerStopTime;
    [Authored] public float[]? RewardEachRollerSpeedRate;
    [Authored] public Vector2 GridSize;
    [Authored] public float LineRewardSpcaeTime = 2;

    [Authored] public string? RollerStartSound;
    [Authored] public string? RollerLoopSound;
    [Authored] public string[]? RollerEndSounds;
    [Authored] public string[]? RollerStopSounds;
    [Authored] public float RollerStopSoundDelay;
    [Authored] public string[]? NormalAwardSound;
    [Authored] public SpecIconAwardSoundData[]? SpecIconAwardSound;

    [Authored] public Vector2 NormalAwardPos;
    [Authored] public float FastWaitRotationTime = 0.1f;
    [Authored] public float FastMoveSpeed = 3;
    [Authored] public float ForceMoveTime = 1;
    [Authored] public float AutoSpinWaitTime = 0.5f;
    [Authored] public float AutoSpinWaitTimeReward = 0.5f;
    [Authored] public float NormalSpinWaitTime = 0.4f;
    [Authored] public DelayData? RollerDelayData;

    /// <summary>
    /// A key counted from the end, where 1 is the last. The first key is out of reach: it gives all zeros.
    /// </summary>
    public Keyframe GetDicFrame(AnimationCurve? curve, int index) =>
        curve is not null && index > 0 && index < curve.KeyCount ? curve.Keys[^index] : default;

    /// <summary>How the reels are held back when a special symbol may be about to pay.</summary>
    [Bound(AllMembers = true)]
    public sealed class DelayData
    {
        public SpecLineDelayPs[] DelayPs = [];
        public string DelaySoundName = "";
        public float DelayTime = 2;
        public SpecIconSoundData[] Rules = [];
    }

    [Bound(AllMembers = true)]
    public sealed class SpecIconSoundData
    {
        public int IconID;
        public bool IsLine;
        public int StartDelayCount;
        public int RewardCount;
        public int[] Lines = [];
        public string[] SoundNames = [];
    }

    [Bound(AllMembers = true)]
    public sealed class SpecLineDelayPs
    {
        public int RowCount;

        /// <summary>A resource id.</summary>
        public int Res;
    }

    [Bound(AllMembers = true)]
    public sealed class SpecIconAwardSoundData
    {
        public int SpecIconID;
        public string SoundName = "";
    }
}
