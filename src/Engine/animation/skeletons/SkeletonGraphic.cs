namespace Vellaquin.Engine;

/// <summary>Draws a skeleton about its object's pivot, and animates it in scaled time.</summary>
public sealed class SkeletonGraphic : Graphic, IValidated
{
    private SkeletonState? state;

    /// <summary>Setting it makes a new <see cref="State"/>.</summary>
    [Authored]
    public SkeletonData? Data
    {
        get;
        set
        {
            (field, state) = (value, null);
            SetAllDirty();
        }
    }

    /// <summary>What track 0 plays at first; empty for nothing.</summary>
    [Authored]
    public string StartingAnimation { get; set; } = "";

    [Authored]
    public bool StartingLoop { get; set; } = true;

    [Authored]
    public float Speed { get; set; } = 1;

    /// <summary>Null while there is no <see cref="Data"/>.</summary>
    public SkeletonState? State
    {
        get
        {
            if (state is not null || Data is null)
                return state;

            state = new SkeletonState(Data);
            if (StartingAnimation.Length > 0)
                state.SetAnimation(0, StartingAnimation, StartingLoop);
            return state;
        }
    }

    /// <summary>
    /// A place to keep a handler of <see cref="SkeletonState.Complete"/> that is to be taken off again.
    /// </summary>
    public TrackEntryCallback? CompleteHandle { get; set; }

    protected override Texture? MainTexture =>
        Data?.Bones.Select(bone => bone.Sprite?.Texture).OfType<Texture>().FirstOrDefault();

    void IValidated.Validate()
    {
        if (StartingAnimation.Length > 0 && Data is not null && Data.FindAnimation(StartingAnimation) is null)
            throw new InvalidDataException($"The skeleton has no animation \"{StartingAnimation}\".");
    }

    protected override void FillMesh(VertexStream mesh)
    {
        if (State is not { } posed)
            return;

        for (var i = 0; i < posed.Data.Bones.Length; i++)
        {
            var color = posed.ColorOf(i) * Color;
            if (posed.Data.Bones[i] is not { Sprite: { } sprite, Pivot: var pivot } || color.A <= 0)
                continue;

            var onBone = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(sprite.Size);
            mesh.AddSprite(sprite, onBone * posed.MatrixOf(i), color);
        }
    }

    private protected override void OnAnimate()
    {
        if (State?.Advance(Time.Delta * MathF.Max(Speed, 0)) == true)
            SetVerticesDirty();
    }
}
