namespace Vellaquin.Engine;

/// <summary>Shows a sprite, or without one a rectangle of flat colour.</summary>
public class Image : Graphic
{
    [Authored]
    public Sprite? Sprite
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            SetAllDirty();
        }
    }

    [Authored]
    public ImageType Type { get; set => ChangeMesh(ref field, value); }

    /// <summary>Whether a simple or filled image keeps the sprite's proportions inside its rectangle.</summary>
    [Authored]
    public bool PreserveAspect { get; set => ChangeMesh(ref field, value); }

    [Authored]
    public FillMethod FillMethod { get; set => ChangeMesh(ref field, value); }

    /// <summary>Fills from the right, from the top, or anticlockwise.</summary>
    [Authored]
    public bool FillReversed { get; set => ChangeMesh(ref field, value); }

    /// <summary>How much of a filled image shows, from 0 to 1.</summary>
    [Authored]
    public float FillAmount { get; set => ChangeMesh(ref field, Math.Clamp(value, 0, 1)); } = 1;

    protected override Texture? MainTexture => Sprite?.Texture;

    private float UnitsPerTexel
    {
        get
        {
            var reference = Canvas?.Root.GetComponent<CanvasScaler>()?.ReferencePixelsPerUnit;
            return (reference / CanvasScaler.DefaultPixelsPerUnit ?? 1) / Sprite!.Density;
        }
    }

    /// <summary>Gives the rectangle the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
            RectTransform.Size = Sprite.Rect.Size * UnitsPerTexel;
    }

    protected override void FillMesh(VertexStream mesh)
    {
        var rect = RectTransform.Rect;
        if (Type == ImageType.Sliced && Sprite is not null && Sprite.Border != Vector4.Zero)
        {
            ImageShapes.AddSliced(mesh, rect, Color, Sprite, UnitsPerTexel);
            return;
        }

        var whole = new Rect(0, 0, 1, 1);
        var shape = new ImageShapes(mesh, PreserveAspect ? FitSprite(rect) : rect, Color, Sprite?.Uv ?? whole);
        if (Type != ImageType.Filled || FillAmount >= 1)
            shape.AddPart(whole);
        else if (FillAmount > 0)
            shape.AddFilled(FillMethod, FillAmount, FillReversed);
    }

    private Rect FitSprite(Rect rect)
    {
        if (Sprite is not { Size: { X: > 0, Y: > 0 } natural })
            return rect;

        var size = natural * MathF.Min(rect.Width / natural.X, rect.Height / natural.Y);
        var min = rect.Min + ((rect.Size - size) * RectTransform.Pivot);
        return Rect.FromMinMax(min, min + size);
    }
}
