namespace Vellaquin.Host;

/// <summary>
/// Describes one cell of a reel. An animator or a skeleton that has nothing to play is dropped at creation.
/// </summary>
[Bound(AllMembers = true)]
public sealed class SlotGridData : Component
{
    [Authored] public string GridType = "";
    [Authored] public int GridSizeY;
    [Authored] public Animator? animator;
    [Authored] public SkeletonGraphic? spineAnimator;
    [Authored] public int Sort;
    [Authored] public bool IsOverFrame;

    /// <summary>The resource id of the effect for a win.</summary>
    [Authored] public int RewardPSID;

    public void SetSize(int x, int y) => ((RectTransform)Transform).Size = new Vector2(x, y);

    protected override void OnCreate()
    {
        if (animator is { Controller: null })
        {
            animator = null;
            GameLogger.LogFormatError("{0} animator has no controller", Name);
        }

        if (spineAnimator is { Data: null })
        {
            spineAnimator = null;
            GameLogger.LogFormatError("{0} spine has no dataasset", Name);
        }
    }
}
