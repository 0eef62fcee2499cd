namespace Vellaquin.Engine;

/// <summary>A flat figure of jointed pictures, and its animations.</summary>
[AssetKind("skeleton")]
public sealed class SkeletonData : Asset, IValidated
{
    /// <summary>
    /// In the order in which their pictures are drawn. A parent may come before or after its children.
    /// </summary>
    [Authored]
    public Bone[] Bones { get; set; } = [];

    [Authored]
    public SkeletonAnimation[] Animations { get; set; } = [];

    /// <summary>Seconds over which one animation gives way to the next.</summary>
    [Authored]
    public float Fade { get; set; } = 0.1f;

    public SkeletonAnimation? FindAnimation(string? name) =>
        Array.Find(Animations, animation => animation.Name == name);

    void IValidated.Validate()
    {
        FindParents();
        foreach (var track in Animations.SelectMany(animation => animation.Tracks))
            IndexOfBone(track.Bone);
    }

    internal int IndexOfBone(string name)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            if (Bones[i].Name == name)
                return i;
        }

        throw new InvalidDataException($"There is no bone \"{name}\".");
    }

    /// <summary>The place of each bone's parent, or -1.</summary>
    internal int[] FindParents()
    {
        var parents = Array.ConvertAll(Bones, bone => bone.Parent.Length == 0 ? -1 : IndexOfBone(bone.Parent));
        for (var i = 0; i < parents.Length; i++)
        {
            for (int above = parents[i], steps = 0; above >= 0; above = parents[above])
            {
                if (++steps > parents.Length)
                    throw new InvalidDataException($"The parents of \"{Bones[i].Name}\" go round in a circle.");
            }
        }

        return parents;
    }
}
