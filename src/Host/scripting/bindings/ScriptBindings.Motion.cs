/*
 * Binds tweens, curves, animators and skeleton animation, the skeleton types by list and the
 * others whole.
 */
namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindMotion()
    {
        Whole(typeof(Tween), typeof(Sequence), typeof(PathMover));
        Whole(typeof(TweenDefaults), typeof(Ease), typeof(LoopMode));
        // Goes through Extend, as SceneScriptMethods does in BindScene, so the class gets no name
        // below Engine here.
        binder.Extend(typeof(Tweens));

        Whole(typeof(AnimationCurve), typeof(Keyframe), typeof(ClipPlayer));
        Whole(typeof(Animator), typeof(AnimatorStateInfo));
        Some(typeof(SkeletonGraphic), "Speed State");
        Some(typeof(SkeletonState), "Complete GetCurrent SetAnimation ClearTrack");
        Some(typeof(TrackEntry), "Animation Loop Time IsFinished");
        Some(typeof(SkeletonAnimation), "Name Duration");
    }
}
