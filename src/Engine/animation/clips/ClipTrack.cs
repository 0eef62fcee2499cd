namespace Vellaquin.Engine;

/// <summary>What a clip does to one field.</summary>
public sealed class ClipTrack
{
    /// <summary>The object's path from the one that plays the clip; "." is that object itself.</summary>
    public string Path = ".";

    /// <summary>A component and its member, as in "Image.Color" or "Transform.LocalPosition.Y", or "Active".</summary>
    public string Field = "";

    public VectorCurve Keys = new(new AnimationCurve());

    /// <summary>For a sprite field: the pictures, from which the whole part of the keys' value picks one.</summary>
    public Sprite[] Sprites = [];

    /// <summary>Like <see cref="Sprites"/>, for a text field, or with the names of its values for an enum.</summary>
    public string[] Texts = [];

    internal string Complaint(AnimationClip clip, string problem) =>
        $"\"{clip}\" cannot animate {Field} of \"{Path}\". {problem}";
}
