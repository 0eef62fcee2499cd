namespace Vellaquin.Engine;

/// <summary>A joint of a skeleton at rest, in its parent's space, and the picture that hangs on it.</summary>
public sealed class Bone
{
    public string Name = "";

    /// <summary>Empty for a bone that hangs on the object's origin.</summary>
    public string Parent = "";

    public Vector2 Position;

    /// <summary>Degrees, anticlockwise.</summary>
    public float Rotation;

    public Vector2 Scale = Vector2.One;

    /// <summary>Drawn at its natural size.</summary>
    public Sprite? Sprite;

    /// <summary>The point of the picture that lies on the joint, in fractions from its bottom left.</summary>
    public Vector2 Pivot = new(0.5f);

    /// <summary>Tints this bone's picture, and not those of its children.</summary>
    public Color Color = Color.White;
}
