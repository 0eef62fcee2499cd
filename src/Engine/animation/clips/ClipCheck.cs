namespace Vellaquin.Engine;

/// <summary>Finds the faults of a template's clips before anything plays them.</summary>
public static class ClipCheck
{
    /// <summary>Describes each track of the tree's clips that names no field which it can animate.</summary>
    public static IEnumerable<string> FindFaults(SceneObject root) =>
        from player in root.GetComponentsInChildren<Component>(includeInactive: true)
        from clip in ClipsOf(player)
        from track in clip.Tracks
        let problem = FieldBinder.FindProblem(player.Transform, track)
        where problem is not null
        select $"at {player.Name}.{player.GetType().Name}: {track.Complaint(clip, problem)}";

    private static IEnumerable<AnimationClip> ClipsOf(Component component) => component switch
    {
        ClipPlayer player => player.Clips.Prepend(player.Clip).OfType<AnimationClip>(),
        Animator { Controller: { } controller } => controller.Clips,
        _ => [],
    };
}
