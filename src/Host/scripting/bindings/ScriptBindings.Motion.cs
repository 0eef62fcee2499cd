namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindMotion()
    {
        Whole(typeof(Tween), typeof(Sequence), typeof(TweenDefaults), typeof(Ease), typeof(LoopMode), typeof(PathMover));
        binder.Extend(typeof(Tweens));

        Whole(typeof(AnimationCurve), typeof(Keyframe), typeof(Animator), typeof(AnimatorStateInfo), typeof(ClipPlayer));
        Some(typeof(SkeletonGraphic), "Speed State");
        Some(typeof(SkeletonState), "Complete GetCurrent SetAnimation ClearTrack");
        Some(typeof(TrackEntry), "Animation Loop Time IsFinished");
        Some(typeof(SkeletonAnimation), "Name Duration");
    }
}
