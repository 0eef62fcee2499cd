namespace Vellaquin.Engine;

/// <summary>Text in the world, outside any canvas. The object's <see cref="MeshRenderer"/> draws it.</summary>
public sealed class TextMesh : Component
{
    private readonly TextLayout layout = new();
    private RasterScale rasterScale = new();

    [Authored]
    public string Content { get; set; } = "";

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Null for the default font.</summary>
    [Authored]
    public Font? Font { get; set; }

    [Authored]
    public int FontSize { get; set; } = 14;

    [Authored]
    public FontStyle FontStyle { get; set; }

    /// <summary>Local units to one unit of <see cref="FontSize"/>.</summary>
    [Authored]
    public float CharacterSize { get; set; } = 1;

    /// <summary>The point of the block of text that lies at the object's position.</summary>
    [Authored]
    public TextAnchor Anchor { get; set; }

    /// <summary>How the lines stand within the block.</summary>
    [Authored]
    public TextAlignment Alignment { get; set; }

    [Authored]
    public bool RichText { get; set; } = true;

    /// <summary>The distance between tab stops, in spaces.</summary>
    [Authored]
    public float TabSize { get; set; } = 4;

    [Authored]
    public float LineSpacing { get; set; } = 1;

    [Authored]
    public float OffsetZ { get; set; }

    protected override void OnCreate()
    {
        if (GetComponent<MeshRenderer>() is null)
            SceneObject.AddComponent<MeshRenderer>();
    }

    internal void AddTo(VertexStream mesh, float pixelsPerUnit)
    {
        if (!IsActiveAndEnabled)
            return;

        layout.Update(new TextSettings(Content ?? "", Font, FontSize, FontStyle, Area: default)
        {
            Anchor = Anchor,
            Alignment = Alignment,
            LineSpacing = LineSpacing,
            RichText = RichText,
            TabSize = TabSize,
        });
        rasterScale.Follow(MathF.Abs(pixelsPerUnit * CharacterSize * Transform.WorldScale.Y));
        mesh.UseTexture(World.Current.Get<GlyphAtlas>().Texture);
        layout.AddQuads(mesh, rasterScale.Value, Color);
        foreach (ref var vertex in mesh.Vertices)
            vertex.Position = new Vector3(vertex.Position.AsVector2() * CharacterSize, OffsetZ);
    }
}
